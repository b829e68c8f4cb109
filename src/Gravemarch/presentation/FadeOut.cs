using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>Holds the sprite for <see cref="Delay"/> seconds of game time, then fades it out over <see cref="Duration"/>.</summary>
public sealed class FadeOut : Behaviour
{
    private SpriteRenderer? sprite;
    private float elapsed;

    public float Delay { get; set; } = 1f;

    public float Duration { get; set; } = 0.5f;

    protected override void OnCreate() => sprite = Get<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (sprite is null) return;
        elapsed += Time.DeltaTime;
        if (elapsed <= Delay) return;
        var left = Duration <= 0 ? 0 : 1f - (elapsed - Delay) / Duration;
        var c = sprite.Colour;
        sprite.Colour = c with { A = Math.Clamp(left, 0f, 1f) };
        if (left <= 0) Enabled = false;
    }
}
