using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>Keeps the sprite hidden for <see cref="Delay"/> seconds of game time, so a body shows once its fall has played.</summary>
public sealed class RevealAfter : Behaviour
{
    private SpriteRenderer? sprite;
    private float elapsed;

    public float Delay { get; set; } = 0.5f;

    protected override void OnCreate()
    {
        sprite = Get<SpriteRenderer>();
        if (sprite is not null) sprite.Enabled = false;
    }

    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < Delay) return;
        if (sprite is not null) sprite.Enabled = true;
        Enabled = false;
    }
}
