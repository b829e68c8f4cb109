using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// One group of an event wave. It roams around the middle of the map like a roaming group, leaves no
/// bodies, and while it is the constant attacking group it besieges the army at raised speed until it falls.
/// </summary>
public sealed partial class EventGroup : Behaviour, IAttackingGroup
{
    private const float ArrivalDistance = 2f;
    private const float GiveUpDistance = 5f;
    private const float RestedRadius = 0.2f;
    private const float SiegeSpeed = 1.3f;
    private static readonly Vector3 DestinationSize = new(1, 1, 0);

    public static bool EventHappening
    {
        get => Battle.Current.EventHappening;
        set => Battle.Current.EventHappening = value;
    }

    private Vector3 roamingPosition;
    private Vector3 velocityVector;
    private bool isAttacking;
    private int numberOfIdleEnemies;
    private float idleTimer;
    private EnemySpawner? myEnemySpawner;
    private EnemyGroupCenter? myEnemyGroupCenter;
    private readonly List<Enemy> myChildEnemies = [];
    private BoxCollider2D? mapBounds;

    /// <summary>This group besieges the army; set by the spawner's choice, never cleared.</summary>
    public bool IsConstantAttackingGroup { get; set; }

    public bool IsAttacking => isAttacking;

    public float IdleTimer => idleTimer;

    public IReadOnlyList<Enemy> Members => myChildEnemies;

    public Vector3 GetRoamingPosition() => roamingPosition;

    public Vector2 FindNearestEnemy(Vector2 targetPosition) => GroupSteering.FindNearestEnemy(myChildEnemies, targetPosition);

    public void SetIsAttacking(bool isAttacking)
    {
        this.isAttacking = isAttacking;
        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetIsAttacking(isAttacking);
    }

    public void SetSpeedMultiplier(float speedMultiplier)
    {
        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetSpeedMultiplier(speedMultiplier);
    }

    public void SetRoamingPosition() => roamingPosition = RandomRoamingPosition();

    protected override void OnCreate()
    {
        myEnemySpawner = FindObjectOfType<EnemySpawner>();
        myEnemyGroupCenter = Get<EnemyGroupCenter>();
        mapBounds = Find(EnemyGroup.BoundsName)?.Get<BoxCollider2D>() ?? throw new InvalidOperationException("The scene has no map bounds.");
    }

    protected override void OnFirstFrame()
    {
        Battle.Of(Runtime).EventHappening = true;
        SceneObject.CollectInChildren(myChildEnemies, includeInactive: false);
        myEnemyGroupCenter!.SetTargetsWithEnemies(myChildEnemies);
        roamingPosition = RandomRoamingPosition();
    }

    protected override void OnUpdate()
    {
        if (IsConstantAttackingGroup)
        {
            SetIsAttacking(true);
            SetSpeedMultiplier(SiegeSpeed);
            // From now on the group never stops attacking.
            Enabled = false;
            CancelIdleAnimation();
        }
        else if (isAttacking) HandleAttacking();
        else if (idleTimer > 0) HandleIdle();
        else CalculateMovement();
    }

    /// <summary>Around the middle of the map, with no sight test.</summary>
    private Vector3 RandomRoamingPosition()
    {
        var c = mapBounds!.Bounds.Center;
        var d = GroupSteering.RandomDirection(Draws);
        var r = Draws.Range(10f, 30f);
        return new Vector3(c.X + d.X * r, c.Y + d.Y * r, 0);
    }

    private void CancelIdleAnimation()
    {
        if (idleTimer <= 0) return;
        idleTimer = 0;
        SetAllRunning();
    }

    private void HandleAttacking()
    {
        CancelIdleAnimation();
        var c = myEnemyGroupCenter!.GetCenterPoint();
        var p = NearestWarrior.Find(Runtime, new Vector2(c.X, c.Y));
        var e = FindNearestEnemy(p);
        if (Vector2.Distance(p, e) > GiveUpDistance) SetIsAttacking(false);
    }

    private void HandleIdle()
    {
        idleTimer -= Time.DeltaTime;
        if (idleTimer > 0) return;
        roamingPosition = RandomRoamingPosition();
        SetAllRunning();
    }

    private void CalculateMovement()
    {
        if (!MapBox().Intersects(new Box(roamingPosition, DestinationSize))) roamingPosition = RandomRoamingPosition();
        var c = myEnemyGroupCenter!.GetCenterPoint();
        velocityVector = GroupSteering.SteerMembers(myChildEnemies, c, roamingPosition);
        if (Vector3.Distance(c, roamingPosition) >= ArrivalDistance) return;

        numberOfIdleEnemies = 0;
        idleTimer = Draws.Range(3f, 8f);
        for (var i = 0; i < myChildEnemies.Count; i++) StartSequence(StopDelay(myChildEnemies[i], Draws.Range(0f, 1.25f)));
    }

    /// <summary>The collider's own size, before any scaling of its object.</summary>
    private Box MapBox()
    {
        var c = mapBounds!.Bounds.Center;
        var size = mapBounds.Size;
        return new Box(new Vector3(c.X, c.Y, 0), new Vector3(size.X, size.Y, 0));
    }

    private IEnumerator<Wait> StopDelay(Enemy enemy, float timeToDelay)
    {
        yield return Wait.Seconds(timeToDelay);
        if (idleTimer <= 0 || !enemy.Exists()) yield break;
        enemy.SetIdle();
        numberOfIdleEnemies += 1;
        if (numberOfIdleEnemies != myChildEnemies.Count) yield break;
        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetInnerCircleColliderRadius(RestedRadius);
    }

    private void SetAllRunning()
    {
        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetRunning();
    }

    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
