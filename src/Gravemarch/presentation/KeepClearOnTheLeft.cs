using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// Keeps a centred element from running into one on its left (the progress bar into the counters) when
/// the window is narrow or the interface large: it slides right just far enough, or, with no room left
/// before the right edge's buttons, drops under the other element. Centred again once there is room.
/// </summary>
public sealed class KeepClearOnTheLeft : Behaviour
{
    private LayoutRect? own;
    private System.Numerics.Vector2 designed;

    public LayoutRect? Other { get; set; }

    public float Gap { get; set; } = 24f;

    /// <summary>Canvas units kept free at the right edge, for the pause button.</summary>
    public float RightReserve { get; set; } = 170f;

    protected override void OnCreate()
    {
        own = Get<LayoutRect>();
        designed = own?.AnchoredPosition ?? default;
    }

    protected override void OnLateUpdate() => Apply();

    /// <summary>Moves the element from its designed place as far as the other element asks.</summary>
    public void Apply()
    {
        if (own is null || Other is null || !Other.SceneObject.ActiveInHierarchy) return;
        var canvas = SceneObject.GetInParent<Canvas>();
        if (canvas is null) return;
        var size = canvas.Size;
        var width = own.Size.X;
        var height = own.Size.Y;
        var designedLeft = size.X * own.AnchorMin.X + designed.X - own.Pivot.X * width;
        var other = Other.CanvasRect;
        var shift = MathF.Max(0, other.Max.X + Gap - designedLeft);
        if (designedLeft + shift + width <= size.X - RightReserve)
        {
            own.AnchoredPosition = designed with { X = designed.X + shift };
            return;
        }

        // Under the other element, lined up with its left edge.
        var designedTop = size.Y * own.AnchorMin.Y + designed.Y + (1 - own.Pivot.Y) * height;
        own.AnchoredPosition = new System.Numerics.Vector2(designed.X + other.Min.X - designedLeft, designed.Y - (designedTop - (other.Min.Y - Gap)));
    }
}
