using System.Numerics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// Shrinks a panel that keeps its shape (an end screen's) just enough to fit its window, when a large
/// interface scale or a short window would push it past the edges; at the designed size it is left alone.
/// </summary>
public sealed class FitInsideCanvas : Behaviour
{
    private LayoutRect? rect;

    /// <summary>Canvas units kept free between the panel and each edge.</summary>
    public float Margin { get; set; } = 16f;

    protected override void OnCreate() => rect = Get<LayoutRect>();

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        var canvas = SceneObject.GetInParent<Canvas>();
        if (rect is null || canvas is null || rect.Size.X <= 0 || rect.Size.Y <= 0) return;
        var room = canvas.Size - new Vector2(2 * Margin);
        var s = MathF.Min(1f, MathF.Min(room.X / rect.Size.X, room.Y / rect.Size.Y));
        if (s <= 0) return;
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
