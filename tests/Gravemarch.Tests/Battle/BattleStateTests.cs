/*
 * Checks how far a battle's state reaches: it must not survive a scene load, and it must not leak
 * between runtimes on different threads. The first test dirties one battle, loads another scene
 * and compares the battle found afterwards. The second grows two armies of different size side by
 * side and has each thread read the shared-looking static accessors for itself.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Platform;
using Gravemarch.Session;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Battle;

/// <summary>A battle's state lives with its scene in its runtime: a load drops it, and a runtime on another thread never sees it.</summary>
public class BattleStateTests
{
    [Fact]
    public void A_scene_load_drops_the_battle_whole_and_the_next_starts_from_nothing()
    {
        var stage = ArmyStage.Start();
        stage.AddUnit(WarrirorLevel.LevelTwo, Vector2.Zero);
        var first = global::Gravemarch.Session.Battle.Of(stage.Runtime);
        first.EventHappening = true;
        first.Paused = true;
        // The values set here all differ from those expected after the load, so anything carried
        // over would fail the comparison below.
        first.Enemies.CurrentGroups = 4;

        stage.Runtime.LoadScene("Field");
        stage.Frames(1);

        var next = global::Gravemarch.Session.Battle.Of(stage.Runtime);
        Assert.NotSame(first, next);
        Assert.Same(next, global::Gravemarch.Session.Battle.Current);
        Assert.Equal((0, 0, false, false, 0), (next.Army.Players.Count, next.Army.Value, next.EventHappening, next.Paused, next.Enemies.CurrentGroups));
    }

    [Fact]
    public void Battles_on_two_threads_at_once_each_see_only_their_own_army_and_session()
    {
        // The threads meet twice: once both battles exist, and again once both armies are
        // complete. Neither battle is therefore disposed before the other has finished growing.
        // The timeout keeps a thread from waiting forever if its partner has failed.
        using var start = new Barrier(2);
        (int Army, bool OwnSession, bool OwnRuntime) Play(int warriors)
        {
            using var battle = new BattleStage(seed: (ulong)warriors);
            var centre = battle.Runtime.FindObjectOfType<AlianceGroupCenter>()!;
            start.SignalAndWait(TimeSpan.FromSeconds(30));
            for (var i = 0; i < warriors; i++)
            {
                centre.SetTarget(battle.Runtime.Instantiate(ArmyStage.Template(WarrirorLevel.LevelOne), new Vector3(i, 0, 0), Quaternion.Identity));
                battle.Frames(1);
            }

            start.SignalAndWait(TimeSpan.FromSeconds(30));
            return (Player.GetArmyValue(), GameSession.Instance?.Runtime == battle.Runtime, GameRuntime.Current == battle.Runtime);
        }

        (int, bool, bool) small = default, large = default;
        // An exception that escaped a thread would bring down the whole test process, so Run keeps
        // it for the main thread, which looks at it only after both joins.
        Exception? failed = null;
        void Run(Action play)
        {
            try { play(); }
            catch (Exception error) { failed = error; }
        }

        var threads = new[] { new Thread(() => Run(() => small = Play(3))), new Thread(() => Run(() => large = Play(40))) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Null(failed);

        // Each battle starts with five warriors.
        Assert.Equal((8, true, true), small);
        // Five to begin with plus forty added, each level-one warrior being worth 1.
        Assert.Equal((45, true, true), large);
    }
}
