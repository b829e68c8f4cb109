/*
 * Fills the records page from the stored battles and starts a replay when one is chosen. OnCreate
 * wires the buttons, OnEnable reloads the entries and returns to the first page, and Turn moves
 * between pages; both end in Show, which redraws the battle rows. The rows are reused for every
 * page: slot i stands for entry page * BattleRows.Count + i, and Show and Watch must agree on that
 * sum. The row lists and the buttons have to be set before OnCreate runs, or their clicks are not
 * wired.
 */
using System.Globalization;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Chronicle;

/// <summary>
/// The records page's figures: per map the battles fought, the best score, the fastest victory and the
/// largest army; then the kept battles, newest first, a page at a time, each with a button to watch it.
/// Read from the data folder each time the page opens (never per frame); a damaged record is listed as such.
/// </summary>
public sealed class RecordsBook : Behaviour
{
    public sealed record MapRow(TextLabel Battles, TextLabel Best, TextLabel Fastest, TextLabel Largest);

    public sealed record BattleRow(SceneObject Row, TextLabel When, TextLabel Map, TextLabel Outcome, TextLabel Score, TextLabel Length, Button Watch);

    private List<BattleRecordStore.Entry> entries = [];
    private int page;

    /// <summary>
    /// Paired with MapRows by position: the first map fills the first row.
    /// </summary>
    public IReadOnlyList<string> Maps { get; set; } = [];

    public IReadOnlyList<MapRow> MapRows { get; set; } = [];

    /// <summary>
    /// The number of rows is also the page size.
    /// </summary>
    public IReadOnlyList<BattleRow> BattleRows { get; set; } = [];

    public TextLabel? PageText { get; set; }

    public TextLabel? NoticeText { get; set; }

    public Button? Older { get; set; }

    public Button? Newer { get; set; }

    public IReadOnlyList<BattleRecordStore.Entry> Entries => entries;

    public int PageIndex => page;

    /// <summary>
    /// Rounds up: 11 entries on 5 rows give (11 + 4) / 5 = 3 pages. No entries still count as one
    /// page, and the inner Max avoids dividing by zero when there are no rows.
    /// </summary>
    public int PageCount => Math.Max(1, (entries.Count + BattleRows.Count - 1) / Math.Max(1, BattleRows.Count));

    protected override void OnCreate()
    {
        if (Older is not null) Older.Clicked += () => Turn(+1);
        if (Newer is not null) Newer.Clicked += () => Turn(-1);
        for (var i = 0; i < BattleRows.Count; i++)
        {
            // The handlers need their own copy; they would otherwise share i and see its final
            // value, BattleRows.Count.
            var slot = i;
            BattleRows[i].Watch.Clicked += () => Watch(slot);
        }
    }

    protected override void OnEnable()
    {
        // Headers are enough for the figures; Watch passes on the path, and the input is loaded
        // from there.
        entries = BattleRecordStore.List(DataFolder.Path, headersOnly: true);
        page = 0;
        var summary = RecordsSummary.PerMap(Maps, entries);
        for (var i = 0; i < MapRows.Count && i < summary.Count; i++)
        {
            var line = summary[i];
            MapRows[i].Battles.Text = Whole(line.Battles);
            // A dash tells a map never fought from one whose best score is 0.
            MapRows[i].Best.Text = line.Battles == 0 ? "-" : Whole(line.BestScore);
            MapRows[i].Fastest.Text = line.FastestVictory is { } won ? Clock(won) : "-";
            MapRows[i].Largest.Text = line.Battles == 0 ? "-" : Whole(line.LargestArmy);
        }

        if (NoticeText is not null) NoticeText.Text = Runtime.Singletons.Find<ReplayDirector.Notice>()?.Text ?? "";
        Show();
    }

    private void Turn(int by)
    {
        // Clamping keeps the page valid even if a click comes at either end.
        page = Math.Clamp(page + by, 0, PageCount - 1);
        Show();
    }

    private void Show()
    {
        for (var i = 0; i < BattleRows.Count; i++)
        {
            var index = page * BattleRows.Count + i;
            var row = BattleRows[i];
            // Hides the slots left over on a short last page.
            row.Row.SetActive(index < entries.Count);
            if (index >= entries.Count) continue;
            var entry = entries[index];
            if (entry.Record is not { } record)
            {
                row.When.Text = "Damaged record";
                /// <summary>
                /// Clears what an earlier page left in this row.
                /// </summary>
                row.Map.Text = row.Outcome.Text = row.Score.Text = row.Length.Text = "";
                row.Watch.SceneObject.SetActive(false);
                continue;
            }

            row.When.Text = record.StartedUtc.ToLocalTime().ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
            row.Map.Text = record.Scene;
            row.Outcome.Text = record.Outcome switch
            {
                BattleOutcome.Victory => "Victory",
                BattleOutcome.Defeat => "Defeat",
                _ => "Unfinished",
            };
            row.Score.Text = Whole(record.Score);
            row.Length.Text = Clock(record.GameSeconds);
            // Needed because a damaged record may have hidden this button when the row was last
            // used.
            row.Watch.SceneObject.SetActive(true);
        }

        if (PageText is not null) PageText.Text = entries.Count == 0 ? "No battles yet" : $"{page + 1} / {PageCount}";
        Older?.SceneObject.SetActive(page < PageCount - 1);
        Newer?.SceneObject.SetActive(page > 0);
    }

    private void Watch(int slot)
    {
        var index = page * BattleRows.Count + slot;
        if (index >= entries.Count || entries[index].Damaged) return;
        // On failure the page stays open, so the reason is fetched now instead of at the next
        // OnEnable.
        if (!ReplayDirector.Watch(Runtime, entries[index].Path) && NoticeText is not null)
            NoticeText.Text = Runtime.Singletons.Find<ReplayDirector.Notice>()?.Text ?? "";
    }

    private static string Whole(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static string Clock(double seconds)
    {
        // Drops fractions and treats negatives as zero: 125.9 shows as 2:05. Minutes do not roll
        // into hours, so 3600 shows as 60:00.
        var whole = (int)Math.Max(0, seconds);
        return $"{(whole / 60).ToString(CultureInfo.InvariantCulture)}:{(whole % 60).ToString("D2", CultureInfo.InvariantCulture)}";
    }
}
