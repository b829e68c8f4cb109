using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bosses;

/// <summary>
/// The crescent of the reaper's scythe: hurts every unit it touches, and a warrior it cuts down rises on
/// the spot as a hostile skeleton of its own level, in a group of its own.
/// </summary>
public sealed class GrimSlashAttack : Behaviour
{
    public const float RiseEffectLifetime = 2f;
    private const float RiseEffectDepth = 5f;

    private Template[] skeletonList = [];
    private Template? skeletonGroupTemplate;
    private Template? respawnVFX;
    private float respawnVFXOffset = -0.6f;
    private BossBasicAttacker? grimAttacker;

    /// <summary>Hostile skeletons indexed by warrior level.</summary>
    public Template[] SkeletonList
    {
        get => skeletonList;
        set => skeletonList = value;
    }

    public Template? SkeletonGroupTemplate
    {
        get => skeletonGroupTemplate;
        set => skeletonGroupTemplate = value;
    }

    public Template? RespawnVFX
    {
        get => respawnVFX;
        set => respawnVFX = value;
    }

    public float RespawnVFXOffset
    {
        get => respawnVFXOffset;
        set => respawnVFXOffset = value;
    }

    public void SetGrimAttacker(BossBasicAttacker grimAttacker) => this.grimAttacker = grimAttacker;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var victim = other.SceneObject;
        var health = victim.Get<Health>();
        if (health is null || !grimAttacker.Exists()) return;
        // Only the slash's own kill raises: a warrior felled by another blow this frame stays down.
        var wasDead = health.IsDead();
        health.DealDamage(grimAttacker!.GetDamageDeal(), grimAttacker.SceneObject);
        if (wasDead || !health.IsDead() || victim.Get<Player>() is not { } warrior) return;
        RaiseSkeleton(victim.Transform.Position, (int)warrior.GetWarrirorLevel());
    }

    private void RaiseSkeleton(Vector3 p, int level)
    {
        var groupTemplate = skeletonGroupTemplate ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no skeleton group template.");
        var group = Instantiate(groupTemplate, Transform.Position, Quaternion.Identity, Transform.Parent);
        Instantiate(skeletonList[level], p, Quaternion.Identity, group.Transform);
        if (respawnVFX is null) return;
        var effect = Instantiate(respawnVFX, new Vector3(p.X, p.Y + respawnVFXOffset, p.Z + RiseEffectDepth), Quaternion.Identity);
        Destroy(effect, RiseEffectLifetime);
    }
}
