using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// Keeps a centred element from running into one on its left (the progress bar into the counters) when
/// the window is narrow: it slides right just far enough, and sits centred again once there is room.
/// </summary>
public sealed class KeepClearOnTheLeft : Behaviour
{
    private LayoutRect? own;
    private float centredX;

    public LayoutRect? Other { get; set; }

    public float Gap { get; set; } = 24f;

    protected override void OnCreate()
    {
        own = Get<LayoutRect>();
        centredX = own?.AnchoredPosition.X ?? 0;
    }

    protected override void OnLateUpdate() => Apply();

    /// <summary>Moves the element from its designed place as far right as the other element asks.</summary>
    public void Apply()
    {
        if (own is null || Other is null || !Other.SceneObject.ActiveInHierarchy) return;
        var canvas = SceneObject.GetInParent<Canvas>();
        if (canvas is null) return;
        // Where its left edge would be at its designed place, in canvas units from the left.
        var width = own.Size.X;
        var designedLeft = canvas.Size.X * own.AnchorMin.X + centredX - own.Pivot.X * width;
        var needed = Other.CanvasRect.Max.X + Gap - designedLeft;
        var position = own.AnchoredPosition;
        position.X = centredX + MathF.Max(0, needed);
        own.AnchoredPosition = position;
    }
}
