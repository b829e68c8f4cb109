using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Loot;

/// <summary>A hit box that is live only for a moment: its colliders switch off after a short delay.</summary>
public sealed class DisableColliders : Behaviour
{
    private readonly List<Collider2D> colliders = [];
    private float destructionDelay = 0.25f;

    public float DestructionDelay
    {
        get => destructionDelay;
        set => destructionDelay = value;
    }

    protected override void OnCreate() => SceneObject.GetAll(colliders);

    protected override void OnFirstFrame() => StartSequence(DisableAfterDelay());

    private IEnumerator<Wait> DisableAfterDelay()
    {
        yield return Wait.Seconds(destructionDelay);
        for (var i = 0; i < colliders.Count; i++) colliders[i].Enabled = false;
        Enabled = false;
    }
}
