/*
 * Follows the Beast through its three phases by cutting its health to a chosen share and reading
 * either the phase or the states its animator enters. Tests of rhythm place a very tough warrior
 * within reach, so the boss has something to strike for the whole watch. Runs turns the list of
 * states into counts of strikes between slams, which the rhythm checks rely on.
 */
using System.Numerics;
using Gravemarch.Bosses;
using Gravemarch.Core;
using Gravemarch.Enemies;

namespace Gravemarch.Tests.Bosses;

/// <summary>The Beast's phases by health, its rhythm of strikes and slams in each, and its horn.</summary>
public class BeastTests
{
    [Theory]
    [InlineData(0.68, 1)]
    [InlineData(0.67, 2)]
    [InlineData(0.35, 2)]
    [InlineData(0.34, 3)]
    [InlineData(0.01, 3)]
    public void The_phase_follows_the_share_of_health_left_with_the_borders_at_67_and_34_percent(double share, int phase)
    {
        var stage = BossStage.Start(Boss.TheBeast);
        var beast = stage.Boss.Get<TheBeastAttacker>()!;
        // Only one step a frame: two frames let a fall straight to the last phase pass through the middle one.
        stage.DamageTo(share);
        stage.Frames(2);
        Assert.Equal(phase, beast.Phase);
    }

    [Fact]
    public void A_fall_from_full_health_to_a_third_passes_through_phase_two_for_one_frame_and_the_phases_never_go_back()
    {
        var stage = BossStage.Start(Boss.TheBeast);
        var beast = stage.Boss.Get<TheBeastAttacker>()!;
        stage.DamageTo(0.2);
        stage.Frames(1);
        Assert.Equal(2, beast.Phase);
        stage.Frames(1);
        Assert.Equal(3, beast.Phase);

        // Full health would mean phase one if the phase were worked out afresh from the share
        // left; it must stay at three.
        stage.Health.HitPoints = stage.Health.GetBaseHealth();
        stage.Frames(5);
        Assert.Equal(3, beast.Phase);
    }

    [Fact]
    public void Phase_one_strikes_once_a_second_phase_two_slams_between_runs_of_four_or_five_strikes()
    {
        var stage = BossStage.Start(Boss.TheBeast);
        stage.AddWarrior(new Vector2(1.2f, 0.5f));
        stage.Frames(5);
        var one = stage.StatesEntered(6);
        // Six seconds at one strike a second give six, with one either way for where the watch
        // begins and ends in the rhythm.
        Assert.InRange(one.Count, 5, 7);
        Assert.All(one, s => Assert.Equal("attack", s));

        stage.DamageTo(0.6);
        var two = stage.StatesEntered(30);
        Assert.Equal("slam", two[0]);
        var runs = Runs(two);
        Assert.True(runs.Count >= 3, string.Join(",", two));
        // The last run may be cut off by the end of the watch.
        Assert.All(runs.SkipLast(1), n => Assert.InRange(n, 4, 5));
        Assert.DoesNotContain("horn", two);
    }

    [Fact]
    public void The_horn_sounds_once_at_the_first_attack_of_phase_three_and_calls_twenty_single_soldiers_then_slams_come_every_two_or_three_strikes()
    {
        var stage = BossStage.Start(Boss.TheBeast);
        stage.DamageTo(0.3);
        stage.Frames(3);
        // Phase three has begun, but with no warrior in reach there has been no attack and so no
        // horn.
        Assert.Equal(0, EnemySpawner.NumberOfEventGroups);

        stage.AddWarrior(new Vector2(1.2f, 0.5f));
        var three = stage.StatesEntered(30);
        Assert.Equal("horn", three[0]);
        Assert.Single(three, s => s == "horn");
        var groups = stage.Runtime.FindObjectsOfType<EventGroup>();
        Assert.Equal(20, groups.Count);
        Assert.All(groups, g => Assert.Single(g.Members));
        Assert.All(groups, g => Assert.True(g.IsConstantAttackingGroup));

        // The horn is dropped before counting, since Runs would take it for a strike if it came
        // after a slam; the first and last runs are left out of the range check.
        var runs = Runs(three.Skip(1).ToList());
        Assert.True(runs.Count >= 3, string.Join(",", three));
        Assert.All(runs.Skip(1).SkipLast(1), n => Assert.InRange(n, 2, 3));
    }

    [Fact]
    public void With_no_warrior_in_reach_the_timer_runs_down_so_the_first_blow_comes_as_soon_as_one_steps_in()
    {
        var stage = BossStage.Start(Boss.TheBeast);
        stage.Seconds(3);
        stage.AddWarrior(new Vector2(1.2f, 0.5f));
        // These 12 frames are far shorter than the one-second rhythm, so an attack within them
        // shows the wait was already over.
        var entered = stage.StatesEntered(0.2f);
        Assert.Equal(["attack"], entered);
    }

    /// <summary>The number of strikes between one slam and the next.</summary>
    private static List<int> Runs(List<string> states)
    {
        // A count of -1 means no slam seen yet, so strikes before the first slam are ignored. For
        // attack, slam, attack, attack, slam, attack the result is 2, 1; the final 1 is a run the
        // watch may have cut short, which is why callers skip it.
        var runs = new List<int>();
        var count = -1;
        foreach (var s in states)
        {
            if (s == "slam")
            {
                if (count >= 0) runs.Add(count);
                count = 0;
            }
            else if (count >= 0) count++;
        }

        if (count >= 0) runs.Add(count);
        return runs;
    }
}
