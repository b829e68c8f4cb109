using System.Numerics;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// The on-screen stick. Pressing it and dragging moves the handle with the finger within its radius;
/// the axes read the handle's offset as -1..1. Letting go centres it.
/// </summary>
public sealed class Joystick : PointerTarget
{
    private Vector2 direction;

    /// <summary>Moves with the finger; a child whose anchors sit at the stick's centre.</summary>
    public LayoutRect? Handle { get; set; }

    /// <summary>How far the handle travels, in the stick's own units; half its width when 0.</summary>
    public float Radius { get; set; }

    /// <summary>Offsets shorter than this share of the radius read as 0.</summary>
    public float DeadZone { get; set; }

    public float Horizontal => direction.X;

    public float Vertical => direction.Y;

    public Vector2 Direction => direction;

    public event Action? Pressed;

    public event Action? Released;

    protected internal override void OnPointerDown(Vector2 point)
    {
        Pressed?.Invoke();
        MoveTo(point);
    }

    protected internal override void OnPointerDrag(Vector2 point) => MoveTo(point);

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        direction = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
        Released?.Invoke();
    }

    protected internal override void OnDisable()
    {
        direction = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }

    private void MoveTo(Vector2 point)
    {
        var rect = Rect;
        var radius = Radius > 0 ? Radius : rect.LocalRect.Size.X * 0.5f;
        if (radius <= 0) return;
        var scale = rect.FrameScale;
        var offset = (point - rect.CanvasRect.Centre) / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
        var value = offset / radius;
        if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        if (Handle is not null) Handle.AnchoredPosition = value * radius;
        direction = value.Length() < DeadZone ? Vector2.Zero : value;
    }
}
