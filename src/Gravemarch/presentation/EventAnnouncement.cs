using System.Numerics;
using Gravemarch.Loot;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// The animation of one announcement: the band opens, the title lands with a punch, holds, and everything
/// fades; on its last frame it removes itself through its <see cref="Destroyer"/>.
/// </summary>
public sealed class EventAnnouncement : Behaviour
{
    public const float OpenSeconds = 0.3f;
    public const float HoldSeconds = 2.2f;
    public const float FadeSeconds = 0.5f;
    public const float TotalSeconds = OpenSeconds + HoldSeconds + FadeSeconds;

    /// <summary>Canvas units the band covers at its full height, centred on the window's middle.</summary>
    public const float BandHeight = 300f;

    private readonly List<Graphic> graphics = [];
    private Colour[] fullColours = [];
    private float elapsed;
    private bool finished;
    private Destroyer? destroyer;

    /// <summary>The child that punches in; the rest only fades.</summary>
    public const string TitleName = "Title";

    /// <summary>The child band that opens from a thin line to its full height.</summary>
    public const string BandName = "Band";

    private SceneObject? title;
    private LayoutRect? band;
    private Vector2 bandSize;

    public float Elapsed => elapsed;

    protected override void OnCreate()
    {
        destroyer = Get<Destroyer>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a Destroyer to end itself.");
        SceneObject.CollectInChildren(graphics, includeInactive: true);
        fullColours = new Colour[graphics.Count];
        for (var i = 0; i < graphics.Count; i++) fullColours[i] = graphics[i].Colour;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == TitleName) title = child.SceneObject;
            else if (child.SceneObject.Name == BandName) band = child.SceneObject.Get<LayoutRect>();
        }

        if (band is not null) bandSize = band.Size;
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (finished) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= TotalSeconds)
        {
            finished = true;
            destroyer!.DestroyEventAnimation();
            return;
        }

        Show(elapsed);
    }

    protected override void OnDestroy()
    {
        // Cut short (the battle left mid-announcement): never leave the army frozen behind it.
        if (!finished) EventWarning.IsEventAnimationPlaying = false;
    }

    private void Show(float t)
    {
        var open = Ease(Math.Clamp(t / OpenSeconds, 0f, 1f));
        var fade = 1f - Math.Clamp((t - OpenSeconds - HoldSeconds) / FadeSeconds, 0f, 1f);
        var alpha = Math.Min(Math.Clamp(t / (OpenSeconds * 0.5f), 0f, 1f), fade);
        for (var i = 0; i < graphics.Count; i++) graphics[i].Colour = fullColours[i].WithAlpha(fullColours[i].A * alpha);
        if (band is not null) band.Size = bandSize with { Y = bandSize.Y * (0.08f + 0.92f * open) };
        if (title is not null)
        {
            // Lands large and settles, then drifts a touch larger as it fades.
            var punch = 1f + 0.6f * (1f - open) + 0.08f * (1f - fade);
            title.Transform.LocalScale = new Vector3(punch, punch, 1);
        }
    }

    private static float Ease(float u) => 1f - (1f - u) * (1f - u) * (1f - u);
}
