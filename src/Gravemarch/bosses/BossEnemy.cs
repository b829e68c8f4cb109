using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Bosses;

/// <summary>
/// A boss walks straight at the nearest warrior, turns only after its own delay, and attacks whichever
/// warrior first steps into its reach. Its attacker is addressed only as something that takes a target.
/// </summary>
public sealed class BossEnemy : Behaviour, IRotation, IAttackingGroup
{
    private const float IdleTurnSeconds = 1.5f;
    private const float SameSpot = 0.00001f;

    private float moveSpeed = 5f;
    private float normalSpeed;
    private float speedMultiplier = 1f;
    private float randomFactor;
    private float timer;
    private float maxTimer;
    private bool isRight = true;
    private bool isIdle;
    private Vector2 velocityVector;
    private Vector2 nearestPlayer;
    private SceneObject? currentTarget;
    private Collider2D? reach;
    private Animator? animator;
    private Body2D? body;
    private IAttacker? myBossAttacker;

    public float MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    /// <summary>The trigger that is the boss's reach; the first trigger on the boss or below it when not given.</summary>
    public Collider2D? Reach
    {
        get => reach;
        set => reach = value;
    }

    public float MaxTimer => maxTimer;

    public bool IsIdle => isIdle;

    public Vector2 VelocityVector => velocityVector;

    public SceneObject? CurrentTarget => currentTarget;

    public Vector2 FindNearestEnemy(Vector2 targetPosition)
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public void SetIsRight(bool isRight) => this.isRight = isRight;

    public bool GetIsRight() => isRight;

    public void SetIdle()
    {
        isIdle = true;
        velocityVector = Vector2.Zero;
        StartSequence(IdleRotate());
        animator?.SetBool(AnimatorParameters.IsRunning, false);
    }

    public void SetRunning()
    {
        isIdle = false;
        animator?.SetBool(AnimatorParameters.IsRunning, true);
    }

    public void SetSpeedMultiplier(float speedMultiplier) => this.speedMultiplier = speedMultiplier;

    public void SetMoveSpeed(float moveSpeed) => this.moveSpeed = moveSpeed;

    public void SetMoveSpeedToDefault() => moveSpeed = normalSpeed;

    public void SetVelocityVector(Vector2 velocityVector) => this.velocityVector = velocityVector;

    protected override void OnCreate()
    {
        animator = Get<Animator>();
        body = Get<Body2D>();
        myBossAttacker = Get<IAttacker>();
        reach ??= FindReach();
        randomFactor = 1f;
        timer = maxTimer = Draws.Range(0.5f, 0.8f);
        normalSpeed = moveSpeed;
        animator?.SetBool(AnimatorParameters.IsRunning, true);
    }

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        var own = new Vector2(p.X, p.Y);
        nearestPlayer = NearestWarrior.Find(Runtime, own);
        var toward = nearestPlayer - own;
        var length = toward.Length();
        velocityVector = length <= SameSpot ? Vector2.Zero : toward / length;
        if (currentTarget.Exists()) Rotate(currentTarget!.Transform.Position.X);
        else Rotate(nearestPlayer.X);
    }

    protected override void OnPhysicsStep()
    {
        if (body is null) return;
        var p = Transform.Position;
        body.MovePosition(new Vector2(p.X, p.Y) + speedMultiplier * (moveSpeed * randomFactor * Time.FixedDeltaTime * velocityVector));
    }

    private void Rotate(float pointX)
    {
        if (!isIdle) DelayedTurn.Toward(Transform, pointX, ref isRight, ref timer, maxTimer, Time.DeltaTime);
    }

    private void Face(bool right) => DelayedTurn.Face(Transform, ref isRight, right);

    /// <summary>A resting boss looks about now and then, in real time, so also while the game is paused.</summary>
    private IEnumerator<Wait> IdleRotate()
    {
        while (isIdle)
        {
            if (Draws.Range(1, 101) <= 33) Face(!isRight);
            yield return Wait.RealSeconds(IdleTurnSeconds);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (currentTarget.Exists()) return;
        var opponent = other.SceneObject;
        if (opponent.Get<Health>() is null) return;
        currentTarget = opponent;
        myBossAttacker?.SetAttacker(currentTarget);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject != currentTarget) return;
        // Whoever still stands inside announces itself again, so the next target comes at once.
        reach?.ReportOverlapsAgain();
        currentTarget = null;
        myBossAttacker?.SetAttacker(null);
    }

    private Collider2D? FindReach()
    {
        var colliders = new List<Collider2D>();
        SceneObject.CollectInChildren(colliders, includeInactive: true);
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsTrigger) return colliders[i];
        }

        return null;
    }

    // The battle's own stream: a replayed battle draws the same, whatever came before it in the run.
    private Platform.Randomness.SeededRandom Draws => Session.Battle.Of(Runtime).Random.Bosses;
}
