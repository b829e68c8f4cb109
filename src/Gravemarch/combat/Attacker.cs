using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Combat;

/// <summary>
/// The attack loop of an ordinary unit: faces the target handed over by the unit, starts the attack
/// animation on a fixed rhythm, and lands the blow or lets the missile go at the clip's key frame.
/// </summary>
public sealed class Attacker : Behaviour, IAttacker
{
    private const float EffectLifetime = 1f;

    private float damageDeal = 10f;
    private float maxAttackTimer = 1f;
    private Template? projectileLeft;
    private Template? projectileRight;
    private Template? particleSmash;
    private Template? reservedSmash;
    private SoundManager.InGameSound attackSound = SoundManager.InGameSound.SwordHit;
    private SceneObject? currentTarget;
    private float attackTimer;
    private bool isRightOnAttackStart = true;
    private float targetX;
    private float targetY;
    private bool isPlayer;
    private Animator? animator;
    private IRotation? myRotation;

    public float DamageDeal
    {
        get => damageDeal;
        set => damageDeal = value;
    }

    public float MaxAttackTimer
    {
        get => maxAttackTimer;
        set => maxAttackTimer = value;
    }

    public Template? ProjectileLeft
    {
        get => projectileLeft;
        set => projectileLeft = value;
    }

    public Template? ProjectileRight
    {
        get => projectileRight;
        set => projectileRight = value;
    }

    /// <summary>Its own position in the template is an offset from the unit, mirrored when it faces left.</summary>
    public Template? ParticleSmash
    {
        get => particleSmash;
        set => particleSmash = value;
    }

    public SoundManager.InGameSound AttackSound
    {
        get => attackSound;
        set => attackSound = value;
    }

    public SceneObject? CurrentTarget => currentTarget;

    public float AttackTimer => attackTimer;

    public float GetDamageDeal() => damageDeal;

    public void SetAttacker(SceneObject? currentTarget)
    {
        if (currentTarget.Exists())
        {
            var p = currentTarget!.Transform.Position;
            targetX = p.X;
            targetY = p.Y;
        }

        this.currentTarget = currentTarget;
        UpdatesAsleep = false;
    }

    protected override void OnCreate()
    {
        animator = Get<Animator>();
        myRotation = Get<IRotation>();
        isPlayer = Get<Player>() is not null;
        UpdatesAsleep = true;
        // A spark waits in the pool for each unit that can strike, so a fight growing to a new peak of
        // blows makes none in its middle.
        if (particleSmash is not null) Runtime.Pool.Reserve(particleSmash);
        reservedSmash = particleSmash;
    }

    protected override void OnDestroy()
    {
        if (reservedSmash is not null) Runtime.Pool.Release(reservedSmash);
        reservedSmash = null;
    }

    protected override void OnUpdate()
    {
        attackTimer -= Time.DeltaTime;
        if (!currentTarget.Exists())
        {
            // Without a target only the countdown's sign matters: at or below zero a new target is struck at once.
            if (attackTimer <= 0) UpdatesAsleep = true;
            return;
        }

        Rotate();
        if (attackTimer > 0) return;
        animator?.SetTrigger(AnimatorParameters.Attack);
        attackTimer = maxAttackTimer;
        isRightOnAttackStart = myRotation?.GetIsRight() ?? true;
    }

    /// <summary>Facing the target wins over the unit's own lazy turning.</summary>
    private void Rotate()
    {
        var targetPositionX = currentTarget!.Transform.Position.X;
        var x = Transform.Position.X;
        if (targetPositionX < x)
        {
            Transform.LocalEulerAngles = new Vector3(0, -180, 0);
            myRotation?.SetIsRight(false);
        }
        else if (targetPositionX > x)
        {
            Transform.LocalEulerAngles = Vector3.Zero;
            myRotation?.SetIsRight(true);
        }
    }

    /// <summary>Key frame of a melee attack.</summary>
    public void StrikeCurrentTarget()
    {
        SoundManager.Instance?.PlaySound(attackSound, Transform.Position);
        StrikeCurrentTargetProjectile();
    }

    /// <summary>A missile of this unit arrived on its target.</summary>
    public void StrikeCurrentTargetProjectile()
    {
        if (!currentTarget.Exists()) return;
        var target = currentTarget!;
        if (isPlayer)
        {
            // A chest is its own group: striking one steers the army to it without counting as a fight.
            if (target.Get<IHealth>() is not IAttackingGroup) AlianceGroup.ResetTimer();
            AlianceGroup.AttackingGroup = target.GetInParent<IAttackingGroup>();
        }

        target.Get<IHealth>()?.DealDamage(damageDeal, SceneObject);
    }

    /// <summary>Key frame of a ranged attack: the missile flies to where the target stands now, or stood last.</summary>
    public void ShootProjectile()
    {
        if (currentTarget.Exists())
        {
            var p = currentTarget!.Transform.Position;
            targetX = p.X;
            targetY = p.Y;
        }

        var template = (isRightOnAttackStart ? projectileRight : projectileLeft)
            ?? throw new InvalidOperationException($"'{SceneObject.Name}' shoots but has no {(isRightOnAttackStart ? "right" : "left")} projectile template.");
        var missile = Runtime.Pool.Take(template, Transform.Position, Transform.Rotation);
        var projectile = missile.Get<Projectile>()
            ?? throw new InvalidOperationException($"The projectile template '{template.Name}' has no Projectile behaviour.");
        projectile.Relaunch();
        projectile.SetCurrentTarget(currentTarget, targetX, targetY);
        projectile.SetShooter(SceneObject);

        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.ArcherShot, Transform.Position);
    }

    /// <summary>Key frame where the blow shows: the effect goes on the side the unit faces.</summary>
    public void TriggerEffect()
    {
        if (particleSmash is null) return;
        var y = Transform.EulerAngles.Y;
        var p = Transform.Position;
        var offset = particleSmash.Position;
        float x;
        if (y == 180f) x = p.X - offset.X;
        else if (y == 0f) x = p.X + offset.X;
        else return;

        // A spark a blow: taken from the pool and handed back, so a long fight makes no new ones.
        var effect = Runtime.Pool.Take(particleSmash, new Vector3(x, p.Y + offset.Y, p.Z), Transform.Rotation);
        Runtime.Pool.Return(effect, EffectLifetime);
    }
}
