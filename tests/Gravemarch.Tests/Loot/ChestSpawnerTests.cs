/*
 * Checks the three ways ChestSpawner puts chests on the field: the opening set, the timed arrivals
 * and the reward chests asked for by call. New chests are recognised by comparing the chests found
 * now with a set taken just before, since the spawner's calls are not asked for a result.
 */
using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Loot;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Loot;

public class ChestSpawnerTests
{
    [Fact]
    public void A_battle_starts_with_ten_common_chests_on_the_field()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var chests = battle.Runtime.FindObjectsOfType<Chest>();
        Assert.Equal(10, chests.Count);
        var spawner = battle.Runtime.FindObjectOfType<ChestSpawner>()!;
        foreach (var chest in chests)
        {
            Assert.Equal(ChestRarity.Common, chest.ChestRarity);
            Assert.Same(spawner.Transform, chest.Transform.Parent);
            var p = chest.Transform.Position;
            Assert.InRange(p.X, -65.5f, 65.5f);
            Assert.InRange(p.Y, -36.5f, 36.5f);
        }
    }

    [Fact]
    public void Every_minute_two_or_three_chests_appear_out_of_view()
    {
        using var battle = new BattleStage(seed: 5);
        var camera = battle.Runtime.Graphics.MainCamera!;
        var counts = new List<int>();
        for (var minute = 1; minute <= 6; minute++)
        {
            var before = new HashSet<Chest>(battle.Runtime.FindObjectsOfType<Chest>());
            // Aims at an absolute time, a tenth of a second before the minute, by subtracting the
            // clock. For minute 2 that is 119.9 less about 60.1, a step of 59.8, so small
            // overshoots do not add up.
            battle.Seconds(minute * 60f - 0.1f - battle.Runtime.Time.Time);
            // Asks that nothing new has come, not that the set is unchanged: unhit chests may
            // vanish meanwhile.
            Assert.True(battle.Runtime.FindObjectsOfType<Chest>().All(before.Contains), $"chests before minute {minute}");
            battle.Seconds(0.2f);
            var fresh = battle.Runtime.FindObjectsOfType<Chest>().Where(c => !before.Contains(c)).ToList();
            counts.Add(fresh.Count);
            foreach (var chest in fresh)
            {
                var v = camera.WorldToViewportPoint(chest.Transform.Position);
                // The screen spans 0 to 1 on both viewport axes, so a chest must be more than a
                // tenth of a screen outside on at least one of them.
                Assert.True(v.X < -0.1f || v.X > 1.1f || v.Y < -0.1f || v.Y > 1.1f, $"chest at viewport {v} is on screen");
            }
        }

        Assert.All(counts, c => Assert.InRange(c, 2, 3));
        // Six draws must show both counts, which rests on the seed; a change to how the battle
        // uses random numbers can fail this without the spawner being wrong.
        Assert.Contains(2, counts);
        Assert.Contains(3, counts);
    }

    [Fact]
    public void Reward_chests_come_in_a_fixed_order_and_a_fifth_call_only_logs()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var spawner = battle.Runtime.FindObjectOfType<ChestSpawner>()!;
        var placed = new List<ChestRarity>();
        // Capture has to start before the loop, as the error is logged by the fifth call inside
        // it.
        Log.StartCapture();
        for (var i = 0; i < 5; i++)
        {
            // Taken afresh on every pass, so only this call's chest is new. The fifth pass finds
            // none, which leaves four entries in the list.
            var before = new HashSet<Chest>(battle.Runtime.FindObjectsOfType<Chest>());
            spawner.SpawnProgressionChest(new Vector2(i * 3, -4));
            foreach (var chest in battle.Runtime.FindObjectsOfType<Chest>())
            {
                if (before.Contains(chest)) continue;
                placed.Add(chest.ChestRarity);
                Assert.Equal(new Vector3(i * 3, -4, 0), chest.Transform.Position);
            }
        }


        Assert.Equal([ChestRarity.EventPhaseOne, ChestRarity.EventPhaseTwo, ChestRarity.EventPhaseThree, ChestRarity.Boss], placed);
        Assert.Contains("error: Error at currentChestRarity 5", Log.CapturedLines());
    }
}
