using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Bosses;

/// <summary>
/// The Beast fights in three phases chosen by its health: strikes only; strikes between ground slams; then,
/// after one blast of its horn that calls in a swarm, slams more often. Its clips land the blows.
/// </summary>
public sealed partial class TheBeastAttacker : Behaviour, IAttacker
{
    public const string GroundSlam = "groundSlam";
    public const string PlayHorn = "playHorn";
    public const double PhaseTwoShare = 0.67;
    public const double PhaseThreeShare = 0.34;
    public const float CrackShakeIntensity = 8f;
    public const float CrackShakeSeconds = 0.25f;
    public const float HornShakeIntensity = 0.8f;
    private const float CrackLifetime = 1f;

    private float damageDeal = 10f;
    private float maxAttackTimer = 1f;
    private float maxSmashAttackTimer = 1f;
    private SoundManager.InGameSound attackSound = SoundManager.InGameSound.BeastHit;
    private SoundManager.InGameSound groundSlamSound = SoundManager.InGameSound.BeastSlam;
    private SoundManager.InGameSound hornSound = SoundManager.InGameSound.BeastHorn;
    private Template? smashCrack;
    private SceneObject? currentTarget;
    private float attackTimer;
    private bool isPhaseOne = true;
    private bool isPhaseTwo;
    private bool isPhaseThree;
    private bool hasPlayedHorn;
    private int numOfNormalAttacks;
    private Animator? animator;
    private CameraShake? myCameraShake;
    private EnemySpawner? myEnemySpawner;
    private BossHealth? myBossHealth;
    private TheBeastSlamAttack? mySlamHitBox;
    private bool phasesReported;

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

    public float MaxSmashAttackTimer
    {
        get => maxSmashAttackTimer;
        set => maxSmashAttackTimer = value;
    }

    /// <summary>Its own position in the template is an offset from the Beast.</summary>
    public Template? SmashCrack
    {
        get => smashCrack;
        set => smashCrack = value;
    }

    /// <summary>How long the slam's hit box stays open once the fists meet the ground.</summary>
    public float SlamHitSeconds { get; set; } = 0.15f;

    public SceneObject? CurrentTarget => currentTarget;

    public float AttackTimer => attackTimer;

    public int NumOfNormalAttacks => numOfNormalAttacks;

    public bool HasPlayedHorn => hasPlayedHorn;

    /// <summary>1, 2 or 3; 0 only if a forced phase left none set.</summary>
    public int Phase => isPhaseOne ? 1 : isPhaseTwo ? 2 : isPhaseThree ? 3 : 0;

    public void SetAttacker(SceneObject? currentTarget) => this.currentTarget = currentTarget;

    public float GetDamageDeal() => damageDeal;

    protected override void OnCreate()
    {
        animator = Get<Animator>();
        myCameraShake = FindObjectOfType<CameraShake>();
        myEnemySpawner = FindObjectOfType<EnemySpawner>();
        myBossHealth = FindObjectOfType<BossHealth>();
        mySlamHitBox = SceneObject.GetInChildren<TheBeastSlamAttack>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        HandleBossPhases();
        HandleAttack();
    }

    private void HandleBossPhases()
    {
        if (isPhaseThree || myBossHealth is null) return;
        double h = myBossHealth.GetHealth();
        double b = myBossHealth.GetBaseHealth();
        if (isPhaseOne)
        {
            if (b * PhaseTwoShare >= h) SetPhase(2);
            return;
        }

        if (isPhaseTwo && h <= b * PhaseThreeShare) SetPhase(3);
    }

    private void HandleAttack()
    {
        attackTimer -= Time.DeltaTime;
        if (!currentTarget.Exists() || attackTimer > 0) return;
        if (isPhaseOne)
        {
            Strike();
        }
        else if (isPhaseTwo)
        {
            StrikeOrSlam(4, 6);
        }
        else if (isPhaseThree && !hasPlayedHorn)
        {
            hasPlayedHorn = true;
            animator?.SetTrigger(PlayHorn);
            SoundManager.Instance?.PlaySound(hornSound, Transform.Position);
            attackTimer = maxSmashAttackTimer;
        }
        else if (isPhaseThree)
        {
            StrikeOrSlam(2, 4);
        }
        else if (!phasesReported)
        {
            // Only a forced phase can leave none set; one line says so rather than one every frame.
            phasesReported = true;
            Log.Error("Something wrong with phases");
        }
    }

    private void Strike()
    {
        animator?.SetTrigger(AnimatorParameters.Attack);
        attackTimer = maxAttackTimer;
    }

    /// <summary>A run of strikes, then a slam; the run's length is drawn from [lower, upper).</summary>
    private void StrikeOrSlam(int lower, int upper)
    {
        if (numOfNormalAttacks > 0)
        {
            numOfNormalAttacks -= 1;
            Strike();
            return;
        }

        animator?.SetTrigger(GroundSlam);
        attackTimer = maxSmashAttackTimer;
        numOfNormalAttacks = Draws.Range(lower, upper);
    }

    private void SetPhase(int phase)
    {
        isPhaseOne = phase == 1;
        isPhaseTwo = phase == 2;
        isPhaseThree = phase == 3;
        phasesReported = false;
    }

    // The battle's own stream: a replayed battle draws the same, whatever came before it in the run.
    private Platform.Randomness.SeededRandom Draws => Session.Battle.Of(Runtime).Random.Bosses;
}
