/*
 * Tests the counting of earned rewards with a clock and a scene number the test controls. Daily
 * counts go through a settings store in a temporary folder, so a restart is played by flushing it
 * and opening a second store on the same folder. Scene counts stay with the PlacementCaps object
 * that counted them.
 */
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Storage;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Rewards;

/// <summary>How often a reward may be earned: per calendar day in the settings store, per scene in memory.</summary>
public class PlacementCapsTests
{
    private static readonly PlacementRule Daily = new(new RewardedPlacement("Main_Menu_100", "Coins", 100), 2, CapPeriod.CalendarDay);
    private static readonly PlacementRule PerScene = new(new RewardedPlacement("Defeat_Resurrect", "Resurrection", 1), 1, CapPeriod.Scene);

    [Fact]
    public void Daily_caps_survive_a_restart_and_start_again_the_next_day_and_scene_caps_with_the_next_scene()
    {
        using var data = new TempDataFolder();
        var clock = new StageClock { Now = new DateTimeOffset(2026, 12, 24, 23, 30, 0, TimeSpan.Zero) };
        var scene = 1;
        var store = SettingsStore.Open(data.Path);
        var caps = new PlacementCaps(() => store, clock, () => scene);
        caps.Count(Daily);
        caps.Count(Daily);
        caps.Count(PerScene);
        Assert.True(caps.IsCapped(Daily));
        Assert.True(caps.IsCapped(PerScene));
        // The second store reads the folder, so the counts must be written out before it opens.
        store.Flush();

        // Restarted: the day's count is read back; the scene's allowance is new with the new run's scenes.
        var reopened = SettingsStore.Open(data.Path);
        var afterRestart = new PlacementCaps(() => reopened, clock, () => scene);
        Assert.True(afterRestart.IsCapped(Daily));
        Assert.False(afterRestart.IsCapped(PerScene));
        caps.Count(PerScene);
        // The lambda given to caps reads this variable on each call, so the assignment alone moves
        // it to a new scene.
        scene = 2;
        Assert.False(caps.IsCapped(PerScene));

        // 23:30 plus one hour is 00:30 on the next day, in the clock's UTC zone.
        clock.Now = clock.Now.AddHours(1);
        Assert.Equal(0, afterRestart.Earned(Daily));
        Assert.False(afterRestart.IsCapped(Daily));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2026-12-24")]
    [InlineData("2026-12-24 lots")]
    [InlineData("2026-12-24 -3")]
    public void A_damaged_count_reads_as_nothing_earned(string stored)
    {
        using var data = new TempDataFolder();
        var store = SettingsStore.Open(data.Path);
        store.SetString(PlacementCaps.KeyOf(Daily.Name), stored);
        var caps = new PlacementCaps(() => store, new StageClock(), () => 1);
        // The dated rows carry StageClock's own day, so the zero comes from the unreadable or
        // negative count and not from a change of day.
        Assert.Equal(0, caps.Earned(Daily));
    }
}
