using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// The root of an interface, in canvas units (y up, origin bottom-left). Scaled from the window's shorter
/// side it spans the whole window, so that anchored elements sit at its edges; letterboxed it is the
/// reference rectangle fitted into the window. Elements are its descendants with a <see cref="LayoutRect"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    public CanvasScaling Scaling { get; set; } = CanvasScaling.Letterbox;

    /// <summary>Higher canvases draw over lower ones and get the pointer first.</summary>
    public int SortingOrder { get; set; }

    internal int Serial { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Scaling == CanvasScaling.Letterbox
        ? ScaleFor(Runtime.ScreenSize, ReferenceResolution)
        : ShorterSideScale(Runtime.ScreenSize, ReferenceResolution, Runtime.Ui.InterfaceScale);

    /// <summary>The canvas's extent in canvas units: the reference when letterboxed, the whole window otherwise.</summary>
    public Vector2 Size => Scaling == CanvasScaling.Letterbox ? ReferenceResolution : Runtime.ScreenSize / Scale;

    /// <summary>Where the canvas's top-left corner sits in the window.</summary>
    public Vector2 Offset => Scaling == CanvasScaling.Letterbox ? (Runtime.ScreenSize - ReferenceResolution * Scale) * 0.5f : Vector2.Zero;

    public static float ScaleFor(Vector2 screen, Vector2 reference) =>
        reference.X > 0 && reference.Y > 0 ? MathF.Min(screen.X / reference.X, screen.Y / reference.Y) : 1f;

    /// <summary>The shorter window side over the reference's shorter side, times the player's interface scale.</summary>
    public static float ShorterSideScale(Vector2 screen, Vector2 reference, float interfaceScale)
    {
        var shortest = MathF.Min(reference.X, reference.Y);
        var scale = shortest > 0 ? MathF.Min(screen.X, screen.Y) / shortest * interfaceScale : 1f;
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>A canvas point as a window pixel (top-left origin, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 point)
    {
        var scale = Scale;
        return Offset + new Vector2(point.X, Size.Y - point.Y) * scale;
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var scale = Scale;
        var local = (screen - Offset) / scale;
        return new Vector2(local.X, Size.Y - local.Y);
    }

    protected internal override void OnCreate() => Serial = Runtime.Ui.NextSerial();

    protected internal override void OnEnable() => Runtime.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Runtime.Ui.RemoveCanvas(this);
}
