using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bosses;

/// <summary>
/// The trolls' and the Grim Reaper's attack: on a fixed rhythm while a warrior is in reach, the attack clip
/// starts with its sound, and the clip's key frame lays an area effect beside the boss that hurts whoever it touches.
/// </summary>
public sealed class BossBasicAttacker : Behaviour, IAttacker
{
    private const float EffectLifetime = 1f;

    private float damageDeal = 10f;
    private float maxAttackTimer = 1f;
    private SoundManager.InGameSound basicAttackSound = SoundManager.InGameSound.BeastHit;
    private Template? aoeEffectTemplate;
    private Transform? aoeSpawnPosition;
    private SceneObject? currentTarget;
    private float attackTimer;
    private Animator? animator;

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

    public SoundManager.InGameSound BasicAttackSound
    {
        get => basicAttackSound;
        set => basicAttackSound = value;
    }

    /// <summary>Carries <see cref="TrollSlamAttack"/> or <see cref="GrimSlashAttack"/>.</summary>
    public Template? AoeEffectTemplate
    {
        get => aoeEffectTemplate;
        set => aoeEffectTemplate = value;
    }

    /// <summary>A child point of the boss where the effect goes; the first child when not given.</summary>
    public Transform? AoeSpawnPosition
    {
        get => aoeSpawnPosition;
        set => aoeSpawnPosition = value;
    }

    public SceneObject? CurrentTarget => currentTarget;

    public float AttackTimer => attackTimer;

    public void SetAttacker(SceneObject? currentTarget) => this.currentTarget = currentTarget;

    public float GetDamageDeal() => damageDeal;

    protected override void OnCreate()
    {
        animator = Get<Animator>();
        aoeSpawnPosition ??= Transform.ChildCount > 0 ? Transform.Children[0] : Transform;
    }

    protected override void OnUpdate()
    {
        attackTimer -= Time.DeltaTime;
        if (!currentTarget.Exists() || attackTimer > 0) return;
        animator?.SetTrigger(AnimatorParameters.Attack);
        attackTimer = maxAttackTimer;
        SoundManager.Instance?.PlaySound(basicAttackSound, Transform.Position);
    }

    /// <summary>Key frame of a troll's smash: the effect goes on the side the troll faces.</summary>
    public void TriggerSmashEffect()
    {
        var offset = aoeSpawnPosition!.LocalPosition;
        var p = Transform.Position;
        var x = FacesLeft() ? p.X - offset.X : p.X + offset.X;
        var effect = Place(new Vector3(x, p.Y + offset.Y, p.Z));
        effect.Get<TrollSlamAttack>()?.SetTrollAttacker(this);
        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.BeastSlam, p);
    }

    /// <summary>Key frame of the reaper's slash: the effect goes where the blade's point is now.</summary>
    public void TriggerSlashEffect()
    {
        var at = aoeSpawnPosition!.Position;
        var effect = Place(new Vector3(at.X, at.Y, Transform.Position.Z));
        effect.Get<GrimSlashAttack>()?.SetGrimAttacker(this);
    }

    private SceneObject Place(Vector3 at)
    {
        var template = aoeEffectTemplate ?? throw new InvalidOperationException($"'{SceneObject.Name}' attacks but has no area effect template.");
        var effect = Instantiate(template, at, Transform.Rotation);
        Destroy(effect, EffectLifetime);
        return effect;
    }

    /// <summary>Facing left is a y rotation of 180 once read back as an angle from 0 to 360.</summary>
    private bool FacesLeft() => MathF.Abs(Transform.EulerAngles.Y - 180f) < 1f;
}
