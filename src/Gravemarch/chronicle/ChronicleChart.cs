using System.Globalization;
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Chronicle;

/// <summary>
/// The battle at a glance on an end screen: the army value (gold) and the enemies on the field (red) on
/// one log scale against game time, the waves, the boss and the end marked, the worst losses shaded.
/// Drawn afresh each time its screen shows, from the battle's chronicle.
/// </summary>
public sealed class ChronicleChart : Behaviour
{
    public const int MaxColumns = 96;
    public const int MarkedLosses = 3;

    public static readonly Colour ArmyColour = Colour.FromBytes(242, 196, 82);
    public static readonly Colour EnemyColour = Colour.FromBytes(214, 72, 60);
    public static readonly Colour LossColour = Colour.FromBytes(196, 84, 52);
    public static readonly Colour MarkColour = new(1f, 0.96f, 0.85f, 0.9f);
    public static readonly Colour TagColour = new(0.08f, 0.06f, 0.11f, 0.92f);

    private readonly List<SceneObject> drawn = [];

    /// <summary>The rectangle the bars stand in, in the chart element's own units.</summary>
    public Vector2 PlotSize { get; set; } = new(760, 190);

    /// <summary>Sample columns as of the last drawing: army and enemies, after folding to at most <see cref="MaxColumns"/>.</summary>
    public IReadOnlyList<BattleHistory.Sample> Columns { get; private set; } = [];

    /// <summary>Marks and shaded losses of the last drawing, by column.</summary>
    public IReadOnlyList<(int Column, string Label)> MarkColumns { get; private set; } = [];

    public IReadOnlyList<int> LossColumns { get; private set; } = [];

    protected override void OnEnable()
    {
        var chronicle = FindObjectOfType<BattleChronicle>();
        if (chronicle is null) return;
        chronicle.CatchUp();
        Draw(chronicle.History, chronicle.Seconds);
    }

    public void Draw(BattleHistory history, double seconds)
    {
        foreach (var old in drawn) Destroy(old);
        drawn.Clear();

        var samples = history.Samples;
        var perColumn = Math.Max(1, (samples.Count + MaxColumns - 1) / MaxColumns);
        var columns = new List<BattleHistory.Sample>();
        for (var start = 0; start < samples.Count; start += perColumn)
        {
            int army = 0, enemies = 0;
            for (var s = start; s < Math.Min(samples.Count, start + perColumn); s++)
            {
                army = Math.Max(army, samples[s].ArmyValue);
                enemies = Math.Max(enemies, samples[s].Enemies);
            }

            columns.Add(new BattleHistory.Sample(army, enemies));
        }

        Columns = columns;
        var top = 1;
        foreach (var c in columns) top = Math.Max(top, Math.Max(c.ArmyValue, c.Enemies));
        var width = PlotSize.X / Math.Max(1, columns.Count);
        float Height(int value) => value <= 0 ? 0 : PlotSize.Y * MathF.Log10(value + 1) / MathF.Log10(top + 1);
        float Left(int column) => -PlotSize.X / 2 + column * width;
        int ColumnOf(int second) => Math.Clamp((second - 1) / perColumn, 0, Math.Max(0, columns.Count - 1));

        var lossTags = new List<List<(float, float)>>();
        var markLabels = new List<List<(float, float)>>();
        var losses = history.LargestLosses(MarkedLosses);
        var lossColumns = new List<int>();
        foreach (var loss in losses) lossColumns.Add(ColumnOf(loss.Second));
        LossColumns = lossColumns;

        Rect("Baseline", new Vector2(0, -PlotSize.Y / 2 - 2), new Vector2(PlotSize.X + 8, 4), MarkColour);
        for (var i = 0; i < columns.Count; i++)
        {
            var army = Height(columns[i].ArmyValue);
            // The columns of the worst losses stand out in red among the gold.
            var colour = lossColumns.Contains(i) ? LossColour : ArmyColour;
            if (army > 0) Rect("Army", new Vector2(Left(i) + width / 2, -PlotSize.Y / 2 + army / 2), new Vector2(Math.Max(2, width - 2), army), colour);
            var enemies = Height(columns[i].Enemies);
            if (columns[i].Enemies > 0) Rect("Enemies", new Vector2(Left(i) + width / 2, -PlotSize.Y / 2 + enemies), new Vector2(Math.Max(4, width - 2), 6), EnemyColour);
        }

        for (var l = 0; l < losses.Count; l++)
        {
            // Inside the plot's top edge on a dark tag, over the bars: clear of the marks above and the clock below.
            var x = Left(lossColumns[l]) + width / 2;
            var figure = "-" + Short(losses[l].Lost);
            var tagWidth = figure.Length * 16 + 12;
            var tag = new Vector2(x, PlotSize.Y / 2 - 16 - Row(lossTags, x, tagWidth) * 34);
            Rect("Loss Tag", tag, new Vector2(tagWidth, 30), TagColour);
            Text("Loss Figure", figure, tag, 24, EnemyColour);
        }

        var marks = new List<(int, string)>();
        var waves = 0;
        foreach (var mark in history.Marks)
        {
            var label = mark.Kind switch
            {
                BattleHistory.MarkKind.Wave => "W" + (++waves).ToString(CultureInfo.InvariantCulture),
                BattleHistory.MarkKind.Boss => "Boss",
                BattleHistory.MarkKind.Victory => "Won",
                _ => "Fell",
            };
            marks.Add((mark.Second <= 0 ? 0 : ColumnOf(mark.Second), label));
        }

        // Marks in one column share a label; labels close together take a second row, kept inside the plot's width.
        var labelled = new List<(int Column, string Label)>();
        foreach (var (column, label) in marks)
        {
            var same = labelled.FindIndex(l => l.Column == column);
            if (same >= 0) labelled[same] = (column, labelled[same].Label + " " + label);
            else labelled.Add((column, label));
        }

        foreach (var (column, label) in labelled)
        {
            var x = Left(column) + width / 2;
            Rect("Mark", new Vector2(x, 0), new Vector2(4, PlotSize.Y), MarkColour);
            var labelWidth = label.Length * 18 + 8;
            var at = Math.Clamp(x, -PlotSize.X / 2 + labelWidth / 2, PlotSize.X / 2 - labelWidth / 2);
            var row = Math.Min(1, Row(markLabels, at, labelWidth));
            Text("Mark Label", label, new Vector2(at, PlotSize.Y / 2 + 18 + row * 26), 24, MarkColour);
        }

        MarkColumns = marks;
        Text("Start Time", "0:00", new Vector2(-PlotSize.X / 2 + 30, -PlotSize.Y / 2 - 24), 24, MarkColour);
        Text("End Time", Clock(seconds), new Vector2(PlotSize.X / 2 - 40, -PlotSize.Y / 2 - 24), 24, MarkColour);
        // The key sits under the plot between the two clocks, leaving the space above to the marks.
        var keyRow = -PlotSize.Y / 2 - 24;
        Rect("Army Key", new Vector2(-150, keyRow), new Vector2(16, 16), ArmyColour);
        Text("Army Caption", "Army", new Vector2(-90, keyRow), 24, MarkColour);
        Rect("Enemy Key", new Vector2(0, keyRow), new Vector2(16, 16), EnemyColour);
        Text("Enemy Caption", "Enemies", new Vector2(80, keyRow), 24, MarkColour);
    }

    /// <summary>The first row where a label of <paramref name="width"/> centred at <paramref name="x"/> meets none already placed; it takes that place.</summary>
    private static int Row(List<List<(float Left, float Right)>> rows, float x, float width)
    {
        var left = x - width / 2;
        var right = x + width / 2;
        for (var row = 0; ; row++)
        {
            if (row == rows.Count) rows.Add([]);
            if (rows[row].Exists(r => left < r.Right && r.Left < right)) continue;
            rows[row].Add((left, right));
            return row;
        }
    }

    private void Rect(string name, Vector2 centre, Vector2 size, Colour colour)
    {
        var element = Element(name, centre, size);
        element.Add<Image>(i =>
        {
            i.Colour = colour;
            i.RaycastTarget = false;
        });
    }

    private void Text(string name, string text, Vector2 centre, float fontSize, Colour colour)
    {
        var element = Element(name, centre, new Vector2(Math.Max(80, text.Length * fontSize), fontSize + 8));
        element.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Colour = colour;
        });
    }

    private SceneObject Element(string name, Vector2 centre, Vector2 size)
    {
        var element = Runtime.CreateObject(name, Transform);
        element.Add<LayoutRect>(r =>
        {
            r.AnchoredPosition = centre;
            r.Size = size;
        });
        drawn.Add(element);
        return element;
    }

    private static string Clock(double seconds)
    {
        var whole = (int)Math.Max(0, seconds);
        return $"{(whole / 60).ToString(CultureInfo.InvariantCulture)}:{(whole % 60).ToString("D2", CultureInfo.InvariantCulture)}";
    }

    private static string Short(int value) => value >= 10_000
        ? (value / 1000).ToString(CultureInfo.InvariantCulture) + "k"
        : value.ToString(CultureInfo.InvariantCulture);
}
