using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using Gravemarch.Session;

namespace Gravemarch.Loot;

/// <summary>Lets an animation remove the object it plays on, from one of its own frames.</summary>
public sealed class Destroyer : Behaviour
{
    public void DestroySelf() => Destroy(SceneObject);

    public void DestroyCoin()
    {
        Destroy(SceneObject);
        GameSession.Instance?.IncrementCoinCount();
    }

    public void DestroyEventAnimation()
    {
        Destroy(SceneObject);
        EventWarning.IsEventAnimationPlaying = false;
    }
}
