using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// Something an element draws. Its colour is multiplied by a tint that buttons fade between states;
/// a fade may run on real time so it goes on while the game is paused.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Colour fadeFrom = Colour.White;
    private Colour fadeTo = Colour.White;
    private double fadeStart;
    private float fadeDuration;
    private bool fadeOnRealTime;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Takes the pointer: blocks the world below and lets a button or slider above it react.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The transition tint as of the last interface pass.</summary>
    public Colour Tint { get; private set; } = Colour.White;

    public Colour DrawnColour => Colour * Tint;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds, real ones unless told otherwise.</summary>
    public void CrossFadeColour(Colour target, float duration, bool ignoreTimeScale = true)
    {
        if (target == fadeTo) return;
        fadeFrom = Tint;
        fadeTo = target;
        fadeOnRealTime = ignoreTimeScale;
        fadeStart = ignoreTimeScale ? Time.RealTimePrecise : Time.TimePrecise;
        fadeDuration = duration;
        if (duration <= 0) Tint = target;
    }

    internal void AdvanceFade()
    {
        if (Tint == fadeTo) return;
        var now = fadeOnRealTime ? Time.RealTimePrecise : Time.TimePrecise;
        var t = fadeDuration <= 0 ? 1f : (float)((now - fadeStart) / fadeDuration);
        Tint = t >= 1f ? fadeTo : Colour.Lerp(fadeFrom, fadeTo, t);
    }

    internal abstract void AppendDraw(DrawList into, Canvas canvas, LayoutRect rect);

    protected static void Place(ref UiDraw draw, Canvas canvas, LayoutRect rect)
    {
        var r = rect.CanvasRect;
        var scale = canvas.Scale;
        var topLeft = canvas.CanvasToScreen(new System.Numerics.Vector2(r.Min.X, r.Max.Y));
        draw.X = topLeft.X;
        draw.Y = topLeft.Y;
        draw.Width = r.Size.X * scale;
        draw.Height = r.Size.Y * scale;
    }
}
