/*
 * Opens the records page over a prepared data folder and reads its rows. The setup callback writes
 * three readable records of one map and a damaged file; then the menu button is clicked and
 * RecordsBook shows the totals for each map and the list of battles.
 */
using Gravemarch.Chronicle;
using Gravemarch.Content.Scenes.Menu;
using Gravemarch.Tests.Menus;

namespace Gravemarch.Tests.Chronicle;

public class RecordsPageTests
{
    /// <summary>
    /// GameSeconds runs three seconds past the victory, so a page that took it for the fastest time
    /// would show 20:03.
    /// </summary>
    private static BattleRecord Won(string map, int score, double seconds, int army, int minute) => new()
    {
        Scene = map,
        Outcome = BattleOutcome.Victory,
        Score = score,
        VictorySeconds = seconds,
        GameSeconds = seconds + 3,
        LargestArmy = army,
        StartedUtc = new DateTime(2026, 12, 1, 10, minute, 0, DateTimeKind.Utc),
        Frames = 10,
    };

    [Fact]
    public void The_page_sums_up_each_map_and_lists_the_battles_newest_first_with_a_damaged_one_marked()
    {
        using var menu = new MenuStage(data =>
        {
            Gravemarch.Platform.Storage.SettingsStore.Current.SetInt(Gravemarch.Session.TermsAndPrivacy.HasReadKey, 1);
            BattleRecordStore.Save(BattleRecordStore.NewPath(data.Path, new DateTime(2026, 12, 1, 10, 1, 0, DateTimeKind.Utc)), Won("Map 1", 900, 1500, 4000, 1));
            BattleRecordStore.Save(BattleRecordStore.NewPath(data.Path, new DateTime(2026, 12, 1, 10, 2, 0, DateTimeKind.Utc)), Won("Map 1", 700, 1200, 9000, 2));
            BattleRecordStore.Save(BattleRecordStore.NewPath(data.Path, new DateTime(2026, 12, 1, 10, 3, 0, DateTimeKind.Utc)), Won("Map 1", 1200, 2000, 100, 3) with { Outcome = BattleOutcome.Defeat, VictorySeconds = null });
            // Its time is the latest of the four, so the damaged file heads the list.
            File.WriteAllText(BattleRecordStore.NewPath(data.Path, new DateTime(2026, 12, 1, 10, 4, 0, DateTimeKind.Utc)), "# Gravemarch battle record\n# seed nonsense\n");
        });
        menu.Click(menu.ButtonNamed("Records Button"));

        var book = menu.Runtime.FindObjectOfType<RecordsBook>()!;
        var map1 = book.MapRows[0];
        // The damaged file isn't counted. The best score comes from the defeat, while the fastest
        // time, 1200 s, and the largest army come from the second win.
        Assert.Equal(["3", "1,200", "20:00", "9,000"], new[] { map1.Battles.Text, map1.Best.Text, map1.Fastest.Text, map1.Largest.Text });
        Assert.Equal(["0", "-"], new[] { book.MapRows[1].Battles.Text, book.MapRows[1].Fastest.Text });
        Assert.Equal(["Damaged record", "Defeat", "Victory", "Victory"], book.BattleRows.Take(4).Select(r => r.When.Text == "Damaged record" ? r.When.Text : r.Outcome.Text));
        Assert.False(book.BattleRows[0].Watch.SceneObject.ActiveSelf);
        Assert.True(book.BattleRows[1].Watch.SceneObject.ActiveSelf);
        // Four files fill four rows; the fifth exists but is switched off.
        Assert.False(book.BattleRows[4].Row.ActiveSelf);
        Assert.Equal(RecordsPage.RowsPerPage, book.BattleRows.Count);
    }
}
