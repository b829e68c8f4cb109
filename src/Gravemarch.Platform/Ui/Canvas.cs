using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// The root of an interface. It is laid out at the reference resolution (canvas units, y up, origin
/// bottom-left) and scaled uniformly to fit the window; the bands left over are letterbox.
/// Elements are its descendants with a <see cref="LayoutRect"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    /// <summary>Higher canvases draw over lower ones and get the pointer first.</summary>
    public int SortingOrder { get; set; }

    internal int Serial { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => ScaleFor(Runtime.ScreenSize, ReferenceResolution);

    /// <summary>Where the canvas's top-left corner sits in the window.</summary>
    public Vector2 Offset => (Runtime.ScreenSize - ReferenceResolution * Scale) * 0.5f;

    public static float ScaleFor(Vector2 screen, Vector2 reference) =>
        reference.X > 0 && reference.Y > 0 ? MathF.Min(screen.X / reference.X, screen.Y / reference.Y) : 1f;

    /// <summary>A canvas point as a window pixel (top-left origin, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 point)
    {
        var scale = Scale;
        return Offset + new Vector2(point.X, ReferenceResolution.Y - point.Y) * scale;
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var scale = Scale;
        var local = (screen - Offset) / scale;
        return new Vector2(local.X, ReferenceResolution.Y - local.Y);
    }

    protected internal override void OnCreate() => Serial = Runtime.Ui.NextSerial();

    protected internal override void OnEnable() => Runtime.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Runtime.Ui.RemoveCanvas(this);
}
