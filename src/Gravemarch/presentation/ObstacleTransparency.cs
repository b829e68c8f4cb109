using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>
/// Fades an obstacle to half transparency while a warrior stands behind it (inside its trigger area)
/// and back when the area is empty, so nobody of the army is lost behind a tree.
/// </summary>
public sealed class ObstacleTransparency : Behaviour
{
    /// <summary>The area behind the obstacle; a trigger on a child or on the obstacle itself.</summary>
    public Collider2D? triggerArea;

    public int playerLayer = 6;

    private TriggerOccupancy? occupancy;
    private Colour initialColor;
    private Colour halfTransparentColor;
    private Colour newColor;
    private SpriteRenderer? spriteRenderer;

    public Colour CurrentColour => newColor;

    protected override void OnCreate()
    {
        spriteRenderer = Get<SpriteRenderer>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a SpriteRenderer to fade.");
        initialColor = spriteRenderer.Colour;
        halfTransparentColor = initialColor.WithAlpha(0.5f);
        newColor = initialColor;
        occupancy = triggerArea?.Get<TriggerOccupancy>() ?? triggerArea?.SceneObject.Add<TriggerOccupancy>();
    }

    protected override void OnUpdate()
    {
        var target = Occupied() ? halfTransparentColor : initialColor;
        if (newColor.A == target.A) return;

        var fadingOut = target.A < newColor.A;
        var t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        newColor = new Colour(
            newColor.R + (target.R - newColor.R) * t,
            newColor.G + (target.G - newColor.G) * t,
            newColor.B + (target.B - newColor.B) * t,
            newColor.A + (target.A - newColor.A) * t);
        if (fadingOut && newColor.A <= 0.55f || !fadingOut && newColor.A >= 0.95f) newColor = target;
        spriteRenderer!.Colour = newColor;
    }

    private bool Occupied() => occupancy?.Occupied(playerLayer) ?? false;
}
