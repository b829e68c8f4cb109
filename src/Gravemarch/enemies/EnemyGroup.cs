using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// A roaming enemy group: walks its members to a random point in open sight, rests there, and picks the
/// next; attacks as one once a member meets a warrior and gives up when the army gets away. It keeps to
/// the map's bounds as the camera's zoom has grown them, and leaves the battle once off them.
/// </summary>
public sealed partial class EnemyGroup : Behaviour, IAttackingGroup, IRoamingRules
{
    public const string BoundsName = "Bounds";
    public const int RoamingLayerMask = 1 << 3;
    private const int RoamingTries = 10_000;

    private GroupMovement? movement;
    private EnemyGroupCenter? myEnemyGroupCenter;
    private ReviveGroup? myReviveGroup;
    private BoxCollider2D? mapBounds;

    public bool IsAttacking => Movement.IsAttacking;

    public float IdleTimer => Movement.IdleTimer;

    public int NumberOfIdleEnemies => Movement.NumberOfIdleEnemies;

    public IReadOnlyList<Enemy> Members => Movement.Members;

    internal GroupMovement Movement => movement ?? throw new InvalidOperationException("The group is not created yet.");

    public Vector3 GetRoamingPosition() => Movement.RoamingPosition;

    public Vector2 FindNearestEnemy(Vector2 targetPosition) => Movement.Members.NearestTo(targetPosition);

    public void SetIsAttacking(bool isAttacking) => Movement.SetIsAttacking(isAttacking);

    protected override void OnCreate()
    {
        myReviveGroup = Get<ReviveGroup>();
        myEnemyGroupCenter = Get<EnemyGroupCenter>();
        mapBounds = Find(BoundsName)?.Get<BoxCollider2D>() ?? throw new InvalidOperationException("The scene has no map bounds.");
        movement = new GroupMovement(this, myEnemyGroupCenter!, this);
    }

    protected override void OnFirstFrame() => Movement.Begin();

    protected override void OnUpdate() => Movement.Update();

    /// <summary>A random point 5 to 30 away that the group can see: the ray toward it must leave the map before meeting an obstacle.</summary>
    public void SetRoamingPosition()
    {
        var bounds = myEnemyGroupCenter!.GetGroupBounds();
        var c = bounds.Center;
        if (!IsInBounds(bounds)) return;
        var origin = new Vector2(c.X, c.Y);
        Vector3 candidate = c;
        for (var attempt = 1; attempt <= RoamingTries; attempt++)
        {
            // Nothing moves between the tries: each is drawn around the centre read above.
            candidate = RandomRoamingPosition(c);
            if (attempt == RoamingTries) break;
            var hit = Physics.Raycast(origin, new Vector2(candidate.X - c.X, candidate.Y - c.Y), float.PositiveInfinity, RoamingLayerMask);
            if (hit is { } h && h.Collider.SceneObject.Name == BoundsName) break;
        }

        Movement.RoamingPosition = candidate;
    }

    private Vector3 RandomRoamingPosition(Vector3 c)
    {
        var d = GroupSteering.RandomDirection(Draws);
        var r = Draws.Range(5f, 30f);
        return c + d * r;
    }

    /// <summary>A group that has wandered off the map is removed with its members.</summary>
    public bool IsInBounds(Box groupBounds)
    {
        if (MapBox().Intersects(groupBounds)) return true;
        DestroyEnemyGroup();
        return false;
    }

    public Box MapBox() => MapBoxes.Scaled(mapBounds!);

    internal static Box MapBox(BoxCollider2D bounds) => MapBoxes.Scaled(bounds);

    void IRoamingRules.ChooseRoamingPoint() => SetRoamingPosition();

    bool IRoamingRules.ReadyToStep(Box groupBounds) => IsInBounds(groupBounds);

    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
