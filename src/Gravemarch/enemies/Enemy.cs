/*
 * Moves, turns and aims one enemy soldier, whose behaviour follows from isAttacking and isIdle.
 * OnCreate gathers its components and parent group and adds it to the battle's count. While it
 * roams, others set its velocity and the group's roaming position decides its facing; contact with
 * something that has Health engages it, and OnUpdate then heads for the nearest warrior.
 * OnPhysicsStep turns velocity and speed into movement. A change to either flag must be followed
 * by SleepWhileResting, which decides whether updates run.
 */
using System.Globalization;
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// One hostile foot soldier. Its group decides where it walks while roaming; once an opponent enters its
/// detection trigger it locks onto it and from then on chases the nearest warrior of the army.
/// </summary>
public sealed partial class Enemy : Behaviour, IRotation
{
    public const string ObstacleTag = "Obstecle";
    private const float ArcherEngagedSpeed = 0f;
    private const float MeleeEngagedSpeed = 0.1f;
    private const float EngagedMass = 100f;
    private const float IdleTurnSeconds = 1.5f;

    private WarrirorLevel myWarrirorLevel;
    private float moveSpeed = 5f;
    /// <summary>
    /// Taken from moveSpeed in OnCreate and restored when the target leaves, so the template's
    /// speed must be set before creation.
    /// </summary>
    private float normalSpeed;
    private float speedMultiplier = 1f;
    /// <summary>
    /// What is left of the turn delay; DelayedTurn lowers it only while the unit wants to face the
    /// other way and refills it from maxTimer after a turn.
    /// </summary>
    private float timer;
    private float maxTimer;
    private bool isRight = true;
    private bool isAttacking;
    private bool isIdle;
    private Vector2 velocityVector;
    private Vector2 nearestPlayer;
    private SceneObject? currentTarget;
    private Collider2D? detectionTrigger;
    private CircleCollider2D? innerCircleCollider;
    private float startingInnerCircleRadius;
    private Animator? animator;
    private Body2D? body;
    private EnemyGroup? myEnemyGroup;
    private EventGroup? myEventGroup;
    private Attacker? myAttacker;

    public WarrirorLevel Level
    {
        get => myWarrirorLevel;
        set => myWarrirorLevel = value;
    }

    /// <summary>Running speed; the template's value is the unit's normal speed.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    public float SpeedMultiplier => speedMultiplier;

    public bool IsAttacking => isAttacking;

    public bool IsIdle => isIdle;

    public Vector2 VelocityVector => velocityVector;

    public float MaxTimer => maxTimer;

    public SceneObject? CurrentTarget => currentTarget;

    public CircleCollider2D? InnerCircleCollider => innerCircleCollider;

    /// <summary>
    /// Changes the flag only; speed, mass and target change in the trigger handlers.
    /// </summary>
    public void SetIsAttacking(bool isAttacking)
    {
        this.isAttacking = isAttacking;
        SleepWhileResting();
    }

    public void SetSpeedMultiplier(float speedMultiplier) => this.speedMultiplier = speedMultiplier;

    /// <summary>
    /// Leaves normalSpeed alone, so SetMoveSpeedToDefault can undo it.
    /// </summary>
    public void SetMoveSpeed(float moveSpeed) => this.moveSpeed = moveSpeed;

    public void SetMoveSpeedToDefault() => moveSpeed = normalSpeed;

    public void SetVelocityVector(Vector2 velocityVector) => this.velocityVector = velocityVector;

    public void SetIsRight(bool isRight) => this.isRight = isRight;

    public bool GetIsRight() => isRight;

    public WarrirorLevel GetWarriorLevel() => myWarrirorLevel;

    /// <summary>
    /// The flag goes up before IdleRotate starts, as its loop runs only while isIdle is true. The
    /// zero velocity lasts only for a unit that is not attacking, since OnUpdate otherwise computes
    /// a new one.
    /// </summary>
    public void SetIdle()
    {
        isIdle = true;
        velocityVector = Vector2.Zero;
        StartSequence(IdleRotate());
        animator?.SetBool(AnimatorParameters.IsRunning, false);
        SleepWhileResting();
    }

    /// <summary>
    /// Clearing the flag ends IdleRotate at its next check. The velocity stays zero from SetIdle,
    /// so a roaming unit moves again only after SetVelocityVector.
    /// </summary>
    public void SetRunning()
    {
        isIdle = false;
        SleepWhileResting();
        animator?.SetBool(AnimatorParameters.IsRunning, true);
        SetInnerCircleColliderRadius(startingInnerCircleRadius);
    }

    public void SetInnerCircleColliderRadius(float radius)
    {
        if (innerCircleCollider is not null) innerCircleCollider.Radius = radius;
    }

    protected override void OnCreate()
    {
        myEnemyGroup = SceneObject.GetInParent<EnemyGroup>();
        myEventGroup = SceneObject.GetInParent<EventGroup>();
        animator = Get<Animator>();
        body = Get<Body2D>();
        myAttacker = Get<Attacker>();
        innerCircleCollider = Get<CircleCollider2D>();
        detectionTrigger = FindDetectionTrigger();
        // Without a circle collider the 0 is never applied, because SetInnerCircleColliderRadius
        // then does nothing.
        startingInnerCircleRadius = innerCircleCollider?.Radius ?? 0;
        timer = maxTimer = Draws.Range(0.2f, 0.8f);
        normalSpeed = moveSpeed;
        animator?.SetBool(AnimatorParameters.IsRunning, true);
        AddEnemy();
    }

    protected override void OnPhysicsStep()
    {
        if (body is null) return;
        var step = speedMultiplier * moveSpeed * Time.FixedDeltaTime;
        // At multiplier 1, speed 5 and a step of 0.02 s, a velocity of length 1 moves the unit
        // 0.1. An engaged archer has speed 0 and stays put whatever its velocity.
        body.MoveBy(step * velocityVector);
    }

    protected override void OnUpdate()
    {
        if (isAttacking)
        {
            var p = Transform.Position;
            var own = new Vector2(p.X, p.Y);
            nearestPlayer = NearestWarrior.Find(Runtime, own);
            var toward = nearestPlayer - own;
            var length = toward.Length();
            // Scales the way to the warrior to length 1, so distance does not affect speed: (3, 4)
            // becomes (0.6, 0.8). The threshold avoids dividing by zero when both stand on the
            // same spot.
            velocityVector = length <= 1e-5f ? Vector2.Zero : toward / length;
            // Nothing has moved it since it was read: the turn uses the same place.
            if (!isIdle) DelayedTurn.Toward(Transform, p.X, nearestPlayer.X, ref isRight, ref timer, maxTimer, Time.DeltaTime);
        }
        else if (myEnemyGroup.Exists())
        {
            HandleRotation(myEnemyGroup!.GetRoamingPosition().X);
        }
        else if (myEventGroup is not null)
        {
            HandleRotation(myEventGroup.GetRoamingPosition().X);
        }
    }

    // Resting and not attacking, the update turns nobody and reads nothing that changes.
    private void SleepWhileResting() => UpdatesAsleep = isIdle && !isAttacking;

    private void HandleRotation(float pointX)
    {
        if (!isIdle) DelayedTurn.Toward(Transform, pointX, ref isRight, ref timer, maxTimer, Time.DeltaTime);
    }

    private void Face(bool right) => DelayedTurn.Face(Transform, ref isRight, right);

    /// <summary>Resting soldiers look about now and then, also while the game is paused.</summary>
    private IEnumerator<Wait> IdleRotate()
    {
        while (isIdle)
        {
            // Roughly one look in three flips the facing, at once and without the turn delay.
            if (Draws.Range(1, 101) <= 33) Face(!isRight);
            yield return Wait.RealSeconds(IdleTurnSeconds);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var opponent = other.SceneObject;
        if (opponent.CompareTag(ObstacleTag))
        {
            // An obstacle makes the whole group choose a new roaming position, not just this unit.
            if (myEnemyGroup is not null) myEnemyGroup.SetRoamingPosition();
            else myEventGroup?.SetRoamingPosition();
        }

        // The first opponent is kept: later ones are ignored while the target exists, and a new
        // one is accepted once it does not.
        if (opponent.Get<Health>() is null || currentTarget.Exists()) return;
        isAttacking = true;
        SleepWhileResting();
        if (myEnemyGroup is not null) myEnemyGroup.SetIsAttacking(true);
        else myEventGroup?.SetIsAttacking(true);
        // Archers stop to shoot, while melee units creep on at 0.1, a fiftieth of the default 5.
        moveSpeed = myWarrirorLevel == WarrirorLevel.Archer ? ArcherEngagedSpeed : MeleeEngagedSpeed;
        if (body is not null) body.Mass = EngagedMass;
        currentTarget = opponent;
        // The attacker gets the opponent that touched the trigger, which need not be the nearest
        // warrior OnUpdate walks toward.
        myAttacker?.SetAttacker(currentTarget);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        // Only the locked target's leaving matters. isAttacking stays true, so the unit goes on
        // chasing the nearest warrior, now at normal speed.
        if (other.SceneObject != currentTarget) return;
        // Opponents already inside were ignored while the target held; reporting the overlaps
        // again lets OnTriggerEnter consider them.
        detectionTrigger?.ReportOverlapsAgain();

        moveSpeed = normalSpeed;
        if (body is not null) body.Mass = 1f;
        currentTarget = null;
        myAttacker?.SetAttacker(null);
    }

    // Only a unit's creation looks: one list for all, not one kept by every soldier.
    [ThreadStatic]
    private static List<Collider2D>? colliderScan;

    /// <summary>The template's trigger collider, on the unit itself or on a child.</summary>
    private Collider2D? FindDetectionTrigger()
    {
        // The local reads the per-thread field once. The list is emptied before use and again
        // afterwards, so it does not keep colliders alive between creations.
        var colliderScan = Enemy.colliderScan ??= [];
        colliderScan.Clear();
        SceneObject.CollectInChildren(colliderScan, includeInactive: true);
        Collider2D? found = null;
        // Stops at the first trigger in collection order; with none the result is null and
        // OnTriggerExit skips the new report.
        for (var i = 0; i < colliderScan.Count && found is null; i++)
        {
            if (colliderScan[i].IsTrigger) found = colliderScan[i];
        }

        colliderScan.Clear();
        return found;
    }

    /// <summary>
    /// OnCreate already draws from this, so the runtime's battle must be available by then.
    /// </summary>
    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
