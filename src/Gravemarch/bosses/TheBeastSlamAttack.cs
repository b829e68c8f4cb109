using Gravemarch.Combat;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Bosses;

/// <summary>
/// The ground around the Beast's fists: a trigger that is open only for a moment of each slam and hurts
/// every unit that enters it while open, once per entry.
/// </summary>
public sealed class TheBeastSlamAttack : Behaviour
{
    private TheBeastAttacker? myBossAttacker;
    private Collider2D? hitBox;
    private Sequence? closing;

    public bool IsOpen => hitBox is { Enabled: true };

    protected override void OnCreate()
    {
        myBossAttacker = SceneObject.GetInParent<TheBeastAttacker>();
        hitBox = Get<Collider2D>();
        if (hitBox is not null) hitBox.Enabled = false;
    }

    /// <summary>Opens the hit box; whoever stands inside is reported as entering. It closes after <paramref name="seconds"/>.</summary>
    public void Open(float seconds)
    {
        if (hitBox is null) return;
        StopSequence(closing);
        hitBox.Enabled = false;
        hitBox.Enabled = true;
        closing = StartSequence(CloseAfter(seconds));
    }

    private IEnumerator<Wait> CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (hitBox is not null) hitBox.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (myBossAttacker is null) return;
        other.SceneObject.Get<Health>()?.DealDamage(myBossAttacker.GetDamageDeal(), SceneObject);
    }
}
