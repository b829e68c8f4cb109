using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// One group of an event wave. It roams around the middle of the map like a roaming group, keeping its
/// points within the map's unscaled bounds, leaves no bodies, and while it is the constant attacking
/// group it besieges the army at raised speed until it falls.
/// </summary>
public sealed partial class EventGroup : Behaviour, IAttackingGroup, IRoamingRules
{
    private const float SiegeSpeed = 1.3f;
    private static readonly Vector3 DestinationSize = new(1, 1, 0);

    public static bool EventHappening
    {
        get => Battle.Current.EventHappening;
        set => Battle.Current.EventHappening = value;
    }

    private GroupMovement? movement;
    private EnemySpawner? myEnemySpawner;
    private EnemyGroupCenter? myEnemyGroupCenter;
    private BoxCollider2D? mapBounds;

    /// <summary>This group besieges the army; set by the spawner's choice, never cleared.</summary>
    public bool IsConstantAttackingGroup { get; set; }

    public bool IsAttacking => Movement.IsAttacking;

    public float IdleTimer => Movement.IdleTimer;

    public IReadOnlyList<Enemy> Members => Movement.Members;

    internal GroupMovement Movement => movement ?? throw new InvalidOperationException("The group is not created yet.");

    public Vector3 GetRoamingPosition() => Movement.RoamingPosition;

    public Vector2 FindNearestEnemy(Vector2 targetPosition) => Movement.Members.NearestTo(targetPosition);

    public void SetIsAttacking(bool isAttacking) => Movement.SetIsAttacking(isAttacking);

    public void SetSpeedMultiplier(float speedMultiplier)
    {
        var members = Movement.Members;
        for (var i = 0; i < members.Count; i++) members[i].SetSpeedMultiplier(speedMultiplier);
    }

    public void SetRoamingPosition() => Movement.RoamingPosition = RandomRoamingPosition();

    protected override void OnCreate()
    {
        myEnemySpawner = FindObjectOfType<EnemySpawner>();
        myEnemyGroupCenter = Get<EnemyGroupCenter>();
        mapBounds = Find(EnemyGroup.BoundsName)?.Get<BoxCollider2D>() ?? throw new InvalidOperationException("The scene has no map bounds.");
        movement = new GroupMovement(this, myEnemyGroupCenter!, this);
    }

    protected override void OnFirstFrame()
    {
        Battle.Of(Runtime).EventHappening = true;
        Movement.Begin();
    }

    protected override void OnUpdate()
    {
        if (IsConstantAttackingGroup)
        {
            SetIsAttacking(true);
            SetSpeedMultiplier(SiegeSpeed);
            // From now on the group never stops attacking.
            Enabled = false;
            Movement.CancelIdle();
        }
        else Movement.Update();
    }

    /// <summary>Around the middle of the map, with no sight test.</summary>
    private Vector3 RandomRoamingPosition()
    {
        var c = mapBounds!.Bounds.Center;
        var d = GroupSteering.RandomDirection(Draws);
        var r = Draws.Range(10f, 30f);
        return new Vector3(c.X + d.X * r, c.Y + d.Y * r, 0);
    }

    public Box MapBox() => MapBoxes.Unscaled(mapBounds!);

    void IRoamingRules.ChooseRoamingPoint() => SetRoamingPosition();

    /// <summary>A point off the map's unscaled box is chosen again; the group itself never leaves the battle by walking.</summary>
    bool IRoamingRules.ReadyToStep(Box groupBounds)
    {
        if (!MapBox().Intersects(new Box(Movement.RoamingPosition, DestinationSize))) SetRoamingPosition();
        return true;
    }

    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
