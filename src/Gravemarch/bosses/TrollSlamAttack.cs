using Gravemarch.Combat;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bosses;

/// <summary>The ground a troll's club strikes: hurts every unit that enters it, in the troll's name.</summary>
public sealed class TrollSlamAttack : Behaviour
{
    private BossBasicAttacker? trollAttacker;

    public BossBasicAttacker? TrollAttacker => trollAttacker;

    public void SetTrollAttacker(BossBasicAttacker trollAttacker) => this.trollAttacker = trollAttacker;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!trollAttacker.Exists()) return;
        other.SceneObject.Get<Health>()?.DealDamage(trollAttacker!.GetDamageDeal(), trollAttacker.SceneObject);
    }
}
