using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// A roaming enemy group: walks its members to a random point in the map, rests there, and picks the
/// next; attacks as one once a member meets a warrior and gives up when the army gets away.
/// </summary>
public sealed partial class EnemyGroup : Behaviour, IAttackingGroup
{
    public const string BoundsName = "Bounds";
    public const int RoamingLayerMask = 1 << 3;
    private const int RoamingTries = 10_000;
    private const float ArrivalDistance = 2f;
    private const float GiveUpDistance = 5f;
    private const float RestedRadius = 0.2f;

    private Vector3 roamingPosition;
    private Vector3 velocityVector;
    private bool isAttacking;
    private int numberOfIdleEnemies;
    private float idleTimer;
    private EnemyGroupCenter? myEnemyGroupCenter;
    private ReviveGroup? myReviveGroup;
    private readonly List<Enemy> myChildEnemies = [];
    private BoxCollider2D? mapBounds;

    public bool IsAttacking => isAttacking;

    public float IdleTimer => idleTimer;

    public int NumberOfIdleEnemies => numberOfIdleEnemies;

    public IReadOnlyList<Enemy> Members => myChildEnemies;

    public Vector3 GetRoamingPosition() => roamingPosition;

    public Vector2 FindNearestEnemy(Vector2 targetPosition) => GroupSteering.FindNearestEnemy(myChildEnemies, targetPosition);

    public void SetIsAttacking(bool isAttacking)
    {
        this.isAttacking = isAttacking;
        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetIsAttacking(isAttacking);
    }

    protected override void OnCreate()
    {
        myReviveGroup = Get<ReviveGroup>();
        myEnemyGroupCenter = Get<EnemyGroupCenter>();
        mapBounds = Find(BoundsName)?.Get<BoxCollider2D>() ?? throw new InvalidOperationException("The scene has no map bounds.");
    }

    protected override void OnFirstFrame()
    {
        SceneObject.CollectInChildren(myChildEnemies, includeInactive: false);
        myEnemyGroupCenter!.SetTargetsWithEnemies(myChildEnemies);
        SetRoamingPosition();
    }

    protected override void OnUpdate()
    {
        if (isAttacking) HandleAttacking();
        else if (idleTimer > 0) HandleIdle();
        else CalculateMovement();
    }

    public void SetRoamingPosition()
    {
        var bounds = myEnemyGroupCenter!.GetGroupBounds();
        var c = bounds.Center;
        if (!IsInBounds(bounds)) return;
        var origin = new Vector2(c.X, c.Y);
        Vector3 candidate = c;
        for (var attempt = 1; attempt <= RoamingTries; attempt++)
        {
            candidate = RandomRoamingPosition();
            if (attempt == RoamingTries) break;
            // Only a point in open sight is taken: the ray must leave the map before meeting an obstacle.
            var hit = Physics.Raycast(origin, new Vector2(candidate.X - c.X, candidate.Y - c.Y), float.PositiveInfinity, RoamingLayerMask);
            if (hit is { } h && h.Collider.SceneObject.Name == BoundsName) break;
        }

        roamingPosition = candidate;
    }

    private Vector3 RandomRoamingPosition()
    {
        var c = myEnemyGroupCenter!.GetCenterPoint();
        var d = GroupSteering.RandomDirection(Draws);
        var r = Draws.Range(5f, 30f);
        return c + d * r;
    }

    /// <summary>A group that has wandered off the map is removed with its members.</summary>
    public bool IsInBounds(Box groupBounds)
    {
        var map = MapBox(mapBounds!);
        if (map.Intersects(groupBounds)) return true;
        DestroyEnemyGroup();
        return false;
    }

    internal static Box MapBox(BoxCollider2D bounds)
    {
        var b = bounds.Bounds;
        return new Box(new Vector3(b.Center.X, b.Center.Y, 0), new Vector3(b.Size.X, b.Size.Y, 0));
    }

    private void CalculateMovement()
    {
        var bounds = myEnemyGroupCenter!.GetGroupBounds();
        var c = bounds.Center;
        if (!IsInBounds(bounds)) return;
        velocityVector = GroupSteering.SteerMembers(myChildEnemies, c, roamingPosition);
        if (Vector3.Distance(new Vector3(c.X, c.Y, 0), roamingPosition) >= ArrivalDistance) return;

        numberOfIdleEnemies = 0;
        idleTimer = Draws.Range(3f, 8f);
        for (var i = 0; i < myChildEnemies.Count; i++) StartSequence(StopDelay(myChildEnemies[i], Draws.Range(0f, 1.25f)));
    }

    /// <summary>Members settle one by one, so the group spreads a little as it comes to rest.</summary>
    private IEnumerator<Wait> StopDelay(Enemy enemy, float timeToDelay)
    {
        yield return Wait.Seconds(timeToDelay);
        if (idleTimer <= 0 || !enemy.Exists()) yield break;
        enemy.SetIdle();
        HandleShrinkingChildEnemiesColliderRadius();
    }

    private void HandleShrinkingChildEnemiesColliderRadius()
    {
        numberOfIdleEnemies += 1;
        if (numberOfIdleEnemies != myChildEnemies.Count) return;
        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetInnerCircleColliderRadius(RestedRadius);
    }

    private void HandleIdle()
    {
        idleTimer -= Time.DeltaTime;
        if (idleTimer > 0) return;
        SetRoamingPosition();
        SetAllRunning();
    }

    private void HandleAttacking()
    {
        if (idleTimer > 0)
        {
            idleTimer = 0;
            SetAllRunning();
        }

        var c = myEnemyGroupCenter!.GetCenterPoint();
        var p = NearestWarrior.Find(Runtime, new Vector2(c.X, c.Y));
        var e = FindNearestEnemy(p);
        if (Vector2.Distance(p, e) > GiveUpDistance) SetIsAttacking(false);
    }

    private void SetAllRunning()
    {
        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetRunning();
    }

    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
