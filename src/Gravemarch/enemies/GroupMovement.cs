using System.Numerics;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// How a group of enemies moves: it walks its members to a roaming point, where they settle one by one
/// and rest a while before the next; once attacking it holds together until the army gets away. Roaming
/// and event groups share all of it; their <see cref="IRoamingRules"/> say where the next point lies and
/// which map box they keep to.
/// </summary>
internal sealed class GroupMovement(Behaviour group, EnemyGroupCenter centre, IRoamingRules rules)
{
    private const float ArrivalDistance = 2f;
    private const float GiveUpDistance = 5f;
    private const float RestedRadius = 0.2f;

    public GroupMembers Members { get; } = new();

    public Vector3 RoamingPosition { get; set; }

    public bool IsAttacking { get; private set; }

    public float IdleTimer { get; private set; }

    public int NumberOfIdleEnemies { get; private set; }

    private SeededRandom Draws => Battle.Of(group.Runtime).Random.Units;

    /// <summary>The group's first frame: its members as they stand, and its first point.</summary>
    public void Begin()
    {
        Members.CollectFrom(group.SceneObject);
        centre.SetTargetsWithEnemies(Members);
        rules.ChooseRoamingPoint();
    }

    public void Update()
    {
        if (IsAttacking) HandleAttacking();
        else if (IdleTimer > 0) HandleIdle();
        else Walk();
    }

    public void SetIsAttacking(bool attacking)
    {
        IsAttacking = attacking;
        for (var i = 0; i < Members.Count; i++) Members[i].SetIsAttacking(attacking);
    }

    /// <summary>A resting group gets up at once.</summary>
    public void CancelIdle()
    {
        if (IdleTimer <= 0) return;
        IdleTimer = 0;
        SetAllRunning();
    }

    private void Walk()
    {
        var bounds = centre.GetGroupBounds();
        if (!rules.ReadyToStep(bounds)) return;
        var c = bounds.Center;
        GroupSteering.SteerMembers(Members, c, RoamingPosition);
        if (Vector3.Distance(new Vector3(c.X, c.Y, 0), RoamingPosition) >= ArrivalDistance) return;

        NumberOfIdleEnemies = 0;
        IdleTimer = Draws.Range(3f, 8f);
        for (var i = 0; i < Members.Count; i++) group.StartSequence(StopDelay(Members[i], Draws.Range(0f, 1.25f)));
    }

    /// <summary>Members settle one by one, so the group spreads a little as it comes to rest.</summary>
    private IEnumerator<Wait> StopDelay(Enemy enemy, float timeToDelay)
    {
        yield return Wait.Seconds(timeToDelay);
        if (IdleTimer <= 0 || !enemy.Exists()) yield break;
        enemy.SetIdle();
        NumberOfIdleEnemies += 1;
        if (NumberOfIdleEnemies != Members.Count) yield break;
        for (var i = 0; i < Members.Count; i++) Members[i].SetInnerCircleColliderRadius(RestedRadius);
    }

    private void HandleIdle()
    {
        IdleTimer -= group.Runtime.Time.DeltaTime;
        if (IdleTimer > 0) return;
        rules.ChooseRoamingPoint();
        SetAllRunning();
    }

    private void HandleAttacking()
    {
        CancelIdle();
        var c = centre.GetCenterPoint();
        var p = NearestWarrior.Find(group.Runtime, new Vector2(c.X, c.Y));
        var e = Members.NearestTo(p);
        if (Vector2.Distance(p, e) > GiveUpDistance) SetIsAttacking(false);
    }

    private void SetAllRunning()
    {
        for (var i = 0; i < Members.Count; i++) Members[i].SetRunning();
    }
}
