/*
 * Starts whole battles from a seed and compares where chests and enemy groups end up, to show that
 * draws on one random stream leave the others alone. Opening runs a battle for two frames and
 * returns plain arrays, which outlive the battle they came from.
 */
using System.Numerics;
using Gravemarch.Enemies;
using Gravemarch.Loot;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Battle;

/// <summary>Each subsystem draws from its own stream of the battle's seed.</summary>
public class RandomStreamTests
{
    private static (Vector3[] Chests, (Vector3, int)[] Groups) Opening(ulong seed, Action<global::Gravemarch.Session.Battle>? meddle = null)
    {
        using var battle = new BattleStage(seed: seed);
        // Runs before the two frames below are stepped, so extra draws come ahead of whatever
        // those frames place.
        meddle?.Invoke(global::Gravemarch.Session.Battle.Of(battle.Runtime));
        battle.Frames(2);
        var chests = battle.Runtime.FindObjectsOfType<Chest>().Select(c => c.Transform.Position).ToArray();
        var groups = battle.Runtime.FindObjectsOfType<EnemyGroup>().Select(g => (g.Transform.Position, g.Members.Count)).ToArray();
        return (chests, groups);
    }

    [Fact]
    public void Drawing_more_from_the_units_and_the_raising_leaves_the_chests_and_the_spawned_groups_as_they_were()
    {
        var plain = Opening(4);
        var meddled = Opening(4, battle =>
        {
            for (var i = 0; i < 50; i++)
            {
                battle.Random.Units.NextUInt();
                battle.Random.Necromancy.NextUInt();
                battle.Random.Effects.NextUInt();
            }
        });

        Assert.Equal(plain.Chests, meddled.Chests);
        Assert.Equal(plain.Groups, meddled.Groups);
        // Guards the two equalities above: if the seed had no effect on the groups, they would
        // hold without proving anything.
        Assert.NotEqual(plain.Groups, Opening(5).Groups);
    }

    [Fact]
    public void R_brings_a_battle_of_its_own_and_a_new_run_of_the_seed_brings_the_first_again()
    {
        using var battle = new BattleStage(seed: 4);
        battle.Frames(2);
        Vector3[] Groups() => battle.Runtime.FindObjectsOfType<EnemyGroup>().Select(g => g.Transform.Position).ToArray();
        var first = Groups();

        battle.Runtime.FindObjectOfType<global::Gravemarch.Session.SceneLoader>()!.RestartGame();
        battle.Frames(2);

        Assert.NotEqual(first, Groups());
        // The restarted battle differs from the first, yet a fresh stage with seed 4 repeats it,
        // so the change comes from the restart and not from chance.
        Assert.Equal(Opening(4).Groups.Select(g => g.Item1), first);
    }
}
