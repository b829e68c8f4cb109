using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>
/// A warrior that has just joined the army lights up white and fades back to its own colours, so the
/// player sees each one arrive in the crowd. Ends itself when the flash is over.
/// </summary>
public sealed class JoinFlash : Behaviour
{
    public const float Seconds = 0.45f;
    private const float Peak = 0.85f;

    private readonly List<SpriteRenderer> sprites = [];
    private float elapsed;

    protected override void OnCreate()
    {
        SceneObject.CollectInChildren(sprites, includeInactive: true);
        Show(Peak);
    }

    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        var left = 1f - elapsed / Seconds;
        if (left <= 0)
        {
            Show(0);
            Destroy(this);
            return;
        }

        // Eased out: bright at once, fading quickly at first.
        Show(Peak * left * left);
    }

    private void Show(float flash)
    {
        foreach (var sprite in sprites) sprite.Flash = flash;
    }
}
