using System.Globalization;
using System.Text;
using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// F3 shows or hides a corner of figures for whoever is tuning the game: frames per second, the frame's
/// cost, the army and the enemies, the raisable bodies and the physics bodies. The text is rebuilt a few
/// times a second, not every frame, and nothing is written anywhere.
/// </summary>
public sealed class DebugOverlay : Behaviour
{
    public const Key ToggleKey = Key.F3;
    private const double RefreshSeconds = 0.25;

    private readonly StringBuilder text = new();
    private double windowStart = double.NaN;
    private int windowFrames;
    private double windowCost;
    private double costPeak;

    /// <summary>The panel that shows and hides; its label gets the figures.</summary>
    public SceneObject? Panel { get; set; }

    public TextLabel? Figures { get; set; }

    public bool Shown => Panel is { ActiveSelf: true };

    protected override void OnUpdate()
    {
        if (Panel is null || Figures is null) return;
        if (Input.GetKeyDown(ToggleKey))
        {
            Panel.SetActive(!Panel.ActiveSelf);
            windowStart = double.NaN;
        }

        if (!Panel.ActiveSelf) return;
        var now = Time.RealTimePrecise;
        if (double.IsNaN(windowStart))
        {
            windowStart = now;
            windowFrames = 0;
            windowCost = costPeak = 0;
            Write(0);
            return;
        }

        windowFrames++;
        var cost = Runtime.FrameCostMilliseconds;
        windowCost += cost;
        costPeak = Math.Max(costPeak, cost);
        var span = now - windowStart;
        if (span < RefreshSeconds) return;
        Write(windowFrames / span);
        windowStart = now;
        windowFrames = 0;
        windowCost = costPeak = 0;
    }

    private void Write(double framesPerSecond)
    {
        var average = windowFrames > 0 ? windowCost / windowFrames : Runtime.FrameCostMilliseconds;
        var counts = Player.GetArmyCount();
        var corpses = 0;
        var raisable = ReviveGroup.EnemiesToBeRemoved;
        for (var i = 0; i < raisable.Count; i++) corpses += raisable[i].EnemyDeaths.Count;
        var c = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(c, $"{framesPerSecond:0} fps   frame {average:0.0} ms (peak {costPeak:0.0})\n");
        text.Append(c, $"warriors {counts[0]}   enemies {Enemy.NumOfEnemies}\n");
        text.Append(c, $"bodies to raise {corpses}   physics bodies {Runtime.Physics.BodyCount}");
        Figures!.Text = text.ToString();
    }
}
