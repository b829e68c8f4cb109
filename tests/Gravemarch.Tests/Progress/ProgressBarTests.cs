/*
 * Checks how the progress bar turns army value and won events into a fill level, event marks and
 * visibility. The tests grow the army through PlayerSpawner, win events by toggling the bar's
 * object, and let the easing run by whole frames at 60 a second. ProgressBar.Instance is read only
 * after two frames have run.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;
using static Gravemarch.Presentation.ProgressBar;

namespace Gravemarch.Tests.Progress;

public class ProgressBarTests
{
    /// <summary>
    /// Rounding keeps a product that lands just under a whole number from losing a frame.
    /// </summary>
    private static void Seconds(BattleStage battle, float seconds) => battle.Frames((int)MathF.Round(seconds * 60));

    /// <summary>Grows the army to exactly <paramref name="value"/> from the five starting warriors.</summary>
    private static void GrowArmyTo(BattleStage battle, int value)
    {
        // The difference is taken from the present value, so a second call can grow the army
        // further. Its decimal digits become the first three spawn counts: 300 from 5 leaves 295,
        // which is 5, 9 and 2.
        var extra = value - Player.GetArmyValue();
        battle.Runtime.FindObjectOfType<PlayerSpawner>()!.SpawnPlayers(extra % 10, extra % 100 / 10, extra / 100, 0, new Vector2(-20, -10));
        Assert.Equal(value, Player.GetArmyValue());
    }

    /// <summary>What the enemy spawner does around a won event: hide the bar, then show it again.</summary>
    private static void WinEvent(ProgressBar bar)
    {
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Each phase owns a quarter of the bar. Before the first event 30 of 55 fills 0.136; after one
    /// event 300 of 600 gives 0.25 + 0.125 = 0.375, and 700 is capped at the quarter's end, 0.5.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0.25f * 30 / 55)]
    [InlineData(300, 1, 0.375f)]
    [InlineData(700, 1, 0.5f)]
    public void The_bar_eases_to_its_quarter_share_of_the_army_value(int armyValue, int eventsWon, float expected)
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        var bar = Instance!;
        for (var i = 0; i < eventsWon; i++) WinEvent(bar);
        GrowArmyTo(battle, armyValue);

        // The first frame of the easing closes 1 - ((1.35 - dt) / 1.35)^2 of the gap.
        var before = bar.Value;
        battle.Frames(1);
        // One frame leaves t at about 0.9877, so roughly 2.5% of the gap closes.
        var t = (1.35f - 1f / 60) / 1.35f;
        Assert.Equal(before + (1 - t * t) * (expected - before), bar.Value, 5);
        Seconds(battle, 0.2f);
        Assert.True(bar.Value < expected * 0.95f, $"still easing at {bar.Value}");
        // Together with the frames already run this makes about 1.42 seconds, just past the
        // easing's 1.35.
        Seconds(battle, 1.2f);
        Assert.Equal(expected, bar.Value, 5);
        Seconds(battle, 1);
        Assert.Equal(expected, bar.Value, 5);
    }

    [Fact]
    public void Each_won_event_plants_its_mark_and_after_the_third_the_bar_stays_hidden()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        var bar = Instance!;
        var marks = new[] { bar.EventOneX!, bar.EventTwoX!, bar.EventThreeX! };
        Assert.Equal(ProgressBarPhase.PreEventOne, bar.CurrentPhase);
        Assert.All(marks, m => Assert.False(m.ActiveSelf));

        for (var won = 1; won <= 3; won++)
        {
            WinEvent(bar);
            Assert.Equal((ProgressBarPhase)won, bar.CurrentPhase);
            // After win number one only marks[0] is on, after the second marks[0] and marks[1].
            for (var m = 0; m < 3; m++) Assert.Equal(m < won, marks[m].ActiveSelf);
            Assert.True(bar.SceneObject.ActiveSelf);
        }

        // WinEvent ends by activating the bar, so the bar itself must refuse to come back.
        WinEvent(bar);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Equal(ProgressBarPhase.PreEventBoss, bar.CurrentPhase);
    }

    [Fact]
    public void A_new_phase_moves_the_bar_only_when_the_army_value_next_changes()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        var bar = Instance!;
        GrowArmyTo(battle, 30);
        Seconds(battle, 2);
        var settled = bar.Value;

        WinEvent(bar);
        Seconds(battle, 1);
        // Compared without tolerance: winning alone must not start an easing.
        Assert.Equal(settled, bar.Value);

        GrowArmyTo(battle, 60);
        Seconds(battle, 1.5f);
        // The second quarter starts at 0.25 and 60 of 600 adds 0.025, giving 0.275.
        Assert.Equal(0.25f + 0.25f * 60 / 600, bar.Value, 5);
    }
}
