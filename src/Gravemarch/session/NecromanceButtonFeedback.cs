using Gravemarch.Necromancy;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Session;

/// <summary>
/// Shows on the necromance button what the channel is doing: the button breathing while corpses wait to
/// be raised, the bar under it filling while the input is held, nothing while there is nothing to raise.
/// </summary>
public sealed class NecromanceButtonFeedback : Behaviour
{
    private const float BreathDepth = 0.06f;

    private Button? button;
    private LayoutRect? rect;
    private System.Numerics.Vector2 restingSize;
    private float pulse;

    /// <summary>The bar that fills with the channel.</summary>
    public Image? ChannelFill { get; set; }

    /// <summary>The bar's frame, shown only while a channel runs.</summary>
    public SceneObject? ChannelBar { get; set; }

    public TextLabel? Hint { get; set; }

    /// <summary>Share of the channel done, 0 to 1, as the bar shows it.</summary>
    public float Progress { get; private set; }

    protected override void OnCreate()
    {
        button = Get<Button>();
        rect = Get<LayoutRect>();
        restingSize = rect?.Size ?? default;
        // Nothing is raisable when the battle starts.
        if (button is not null) button.Interactable = false;
        ChannelBar?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        Progress = ChannelProgress();
        var channelling = Progress > 0;
        ChannelBar?.SetActive(channelling);
        if (ChannelFill is not null) ChannelFill.Fill = Progress;

        var usable = button is { Interactable: true } && ReviveGroup.EnemiesToBeRemoved.Count > 0;
        pulse = usable ? pulse + Time.UnscaledDeltaTime : 0;
        if (rect is not null)
        {
            var breath = channelling ? 1f + BreathDepth : usable ? 1f + BreathDepth * 0.5f * (1f + SteadyMath.Sin(pulse * 4f)) : 1f;
            rect.Size = restingSize * breath;
        }

        if (Hint is not null) Hint.Colour = usable || channelling ? new Colour(1f, 0.96f, 0.85f) : new Colour(1f, 0.96f, 0.85f, 0.35f);
    }

    private static float ChannelProgress()
    {
        var groups = ReviveGroup.EnemiesToBeRemoved;
        var best = 0f;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.ReviveTimeMax <= 0) continue;
            var share = group.ReviveTime / group.ReviveTimeMax;
            if (share > best) best = share;
        }

        return MathF.Min(best, 1f);
    }
}
