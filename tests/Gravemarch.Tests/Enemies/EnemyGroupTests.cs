/*
 * Tests a roaming enemy group: how it walks, rests, attacks, leaves the map and finds its nearest
 * member. The tests place groups by hand on a seeded field whose spawner is switched off, so no
 * other enemies mix in. One frame must pass before a test reads Members, because a group lists its
 * soldiers in its first frame. From there a test acts on the group or on one soldier, steps the
 * stage where time matters, and reads the state back from both.
 */
using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Content.Scenes;
using Gravemarch.Enemies;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Army;

namespace Gravemarch.Tests.Enemies;

public class EnemyGroupTests
{
    /// <summary>
    /// Corners of a 0.6 square: with body circles of radius 0.3, neighbours just touch at the
    /// start.
    /// </summary>
    private static readonly Vector2[] Four = [Vector2.Zero, new(0.6f, 0), new(0, 0.6f), new(0.6f, 0.6f)];

    /// <summary>
    /// Measures in the plane from the group's centre point, not from the group's own transform,
    /// which need not lie among the members.
    /// </summary>
    private static float DistanceToRoaming(EnemyGroup group)
    {
        var c = group.Get<EnemyGroupCenter>()!.GetCenterPoint();
        var r = group.GetRoamingPosition();
        return Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(r.X, r.Y));
    }

    [Fact]
    public void The_nearest_member_the_army_runs_at_follows_every_move_and_loss_within_a_frame()
    {
        var stage = EnemyStage.Start();
        var group = stage.AddRoamingGroup(new Vector2(10, 0), Vector2.Zero, new Vector2(3, 1), new Vector2(-2, 2));
        stage.Frames(1);
        // Seen from (1, 1) the third member, near (8, 2), is closest at first; the first move then
        // brings the second to (-1, 0.5), so the right answer changes.
        var asker = new Vector2(1, 1);
        Assert.Equal(LiveNearest(group, asker), group.FindNearestEnemy(asker));

        // Game code moves a member; the group's own object moves, turns and grows; a member falls.
        var moves = new Action[]
        {
            () => group.Members[1].Transform.Position = new Vector3(-1, 0.5f, 0),
            () => group.Transform.Position += new Vector3(5, -1, 0),
            () => group.Transform.LocalEulerAngles = new Vector3(0, 180, 0),
            () => group.Transform.LocalScale = new Vector3(0.5f, 2, 1),
            () => group.Members[1].Get<Health>()!.InstantKill(),
        };
        // The moves add up and no frame is stepped between them, so a position remembered from the
        // last frame would fail. The kill comes last because the first move needs the second
        // member alive.
        foreach (var move in moves)
        {
            move();
            Assert.Equal(LiveNearest(group, asker), group.FindNearestEnemy(asker));
        }
    }

    // Read afresh from every member: the earliest of equally near ones.
    private static Vector2 LiveNearest(EnemyGroup group, Vector2 from)
    {
        // Stays at the origin when there are no members, which is also what the group answers
        // then.
        var best = Vector2.Zero;
        var bestDistance = float.PositiveInfinity;
        foreach (var member in group.Members)
        {
            var p = member.Transform.Position;
            var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), from);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = new Vector2(p.X, p.Y);
        }

        return best;
    }

    [Fact]
    public void A_group_walks_to_its_point_rests_there_with_members_settling_one_by_one_then_moves_on()
    {
        var stage = EnemyStage.Start();
        var group = stage.AddRoamingGroup(new Vector2(0, 0), Four);
        stage.Frames(1);
        var first = group.GetRoamingPosition();
        var start = DistanceToRoaming(group);
        Assert.InRange(start, 2f, 31f);

        Assert.True(stage.RunUntil(() => group.IdleTimer > 0, 10f));
        // Within 2 units counts as arrived, which is why the point had to start at least that far
        // off.
        Assert.True(DistanceToRoaming(group) < 2f);
        Assert.InRange(group.IdleTimer, 2.9f, 8f);
        // Members keep walking until their own short delay runs out.
        Assert.All(group.Members, m => Assert.False(m.IsIdle));

        // 1.3 s outlasts each member's delay yet leaves at least 1.6 s of the shortest rest, 2.9
        // s, so the group is still resting.
        stage.Seconds(1.3f);
        Assert.All(group.Members, m => Assert.True(m.IsIdle));
        Assert.All(group.Members, m => Assert.Equal(Vector2.Zero, m.VelocityVector));
        Assert.All(group.Members, m => Assert.Equal(0.2f, m.InnerCircleCollider!.Radius));

        Assert.True(stage.RunUntil(() => group.IdleTimer <= 0, 8f));
        Assert.NotEqual(first, group.GetRoamingPosition());
        Assert.All(group.Members, m => Assert.False(m.IsIdle));
        Assert.All(group.Members, m => Assert.Equal(0.3f, m.InnerCircleCollider!.Radius));
    }

    [Fact]
    public void Members_shrink_only_when_the_idle_count_meets_the_living_members_exactly()
    {
        var stage = EnemyStage.Start(seed: 11);
        var group = stage.AddRoamingGroup(new Vector2(0, 0), Four);
        stage.Frames(1);
        // The condition is looked at once per frame, so this relies on the seed giving a frame
        // with exactly three idle; two members settling together could skip it.
        Assert.True(stage.RunUntil(() => group.NumberOfIdleEnemies == 3, 12f));
        Enemy? idle = null;
        foreach (var m in group.Members) if (m.IsIdle) idle = m;

        // The dead soldier stays in the idle count. Once the fourth settles, the count is 4
        // against 3 living, so the circles keep 0.3 instead of shrinking to 0.2.
        idle!.Get<Health>()!.InstantKill();
        stage.Seconds(1.3f);

        Assert.Equal(4, group.NumberOfIdleEnemies);
        Assert.Equal(3, group.Members.Count);
        Assert.All(group.Members, m => Assert.Equal(0.3f, m.InnerCircleCollider!.Radius));
    }

    /// <summary>
    /// The nearest member stands at x = 10, so a warrior at 15 is exactly 5 away and the attack
    /// holds, while 15.05 ends it. The other member, at 9, would be 6 away, and the midpoint 5.5,
    /// so measuring from either would fail the first case. Soldiers of speed 0 keep these distances
    /// exact.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.05f, false)]
    public void An_attacking_group_gives_up_only_once_the_army_is_more_than_five_units_from_its_nearest_member(float distance, bool keepsAttacking)
    {
        var stage = EnemyStage.Start(soldierSpeed: 0);
        WarriorFixture.Add(stage.Army, new Vector2(10 + distance, 0));
        var group = stage.AddRoamingGroup(new Vector2(10, 0), Vector2.Zero, new Vector2(-1, 0));
        stage.Frames(1);

        group.SetIsAttacking(true);
        stage.Frames(2);

        Assert.Equal(keepsAttacking, group.IsAttacking);
        Assert.All(group.Members, m => Assert.Equal(keepsAttacking, m.IsAttacking));
    }

    [Fact]
    public void A_member_that_meets_a_warrior_turns_the_whole_group_and_an_attack_ends_its_rest()
    {
        var stage = EnemyStage.Start();
        var group = stage.AddRoamingGroup(new Vector2(0, 0), Four);
        stage.Frames(1);
        Assert.True(stage.RunUntil(() => group.IdleTimer > 0, 10f));
        stage.Seconds(1.3f);
        var member = group.Members[0];
        var p = member.Transform.Position;

        // 0.8 lies inside the detection reach of 1 but beyond the 0.6 at which the two bodies
        // would touch.
        var warrior = WarriorFixture.Add(stage.Army, new Vector2(p.X + 0.8f, p.Y));
        stage.Frames(2);

        Assert.True(group.IsAttacking);
        Assert.Equal(0, group.IdleTimer);
        Assert.All(group.Members, m => Assert.True(m.IsAttacking));
        Assert.All(group.Members, m => Assert.False(m.IsIdle));
        Assert.Same(warrior.SceneObject, member.CurrentTarget);
        Assert.Equal(0.1f, member.MoveSpeed);
        Assert.Equal(100f, member.Get<Body2D>()!.Mass);
    }

    [Theory]
    // Touching the map's edge still counts as inside.
    [InlineData(65.5f, false)]
    [InlineData(66f, true)]
    public void A_group_off_the_map_leaves_with_its_members_and_no_deaths(float x, bool leaves)
    {
        var stage = EnemyStage.Start(soldierSpeed: 0);
        // A group placed by hand does not raise this count, but one that leaves lowers it, so the
        // leaving case ends one below the starting value.
        var before = EnemySpawner.NumberOfCurrentGroups;
        var group = stage.AddRoamingGroup(new Vector2(x, 0), Vector2.Zero);
        stage.Frames(1);

        Assert.Equal(leaves, group.SceneObject.IsDestroyed);
        Assert.Equal(leaves ? 0 : 1, Enemy.NumOfEnemies);
        Assert.Equal(before - (leaves ? 1 : 0), EnemySpawner.NumberOfCurrentGroups);
        Assert.Equal(0, stage.Count(EnemyStage.CorpseName) + stage.Count(EnemyStage.PuffName));
    }

    [Fact]
    public void A_roaming_point_is_only_taken_where_no_obstacle_stands_in_the_way()
    {
        // A wall across the whole map just right of the group: every open point lies to its left.
        var stage = EnemyStage.Start(soldierSpeed: 0, extra: scene =>
        {
            var wall = scene.Create("Wall");
            wall.Tag = Battlefield.ObstacleTag;
            wall.Layer = Content.PhysicsLayers.Obstacles;
            wall.Transform.Position = new Vector3(2, 0, 0);
            // 80 units tall, the wall covers the whole height in which groups can spawn, -36.5 to
            // 36.5, so there is no way round it.
            wall.Add<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 80));
        });
        var group = stage.AddRoamingGroup(new Vector2(0, 0), Vector2.Zero);
        stage.Frames(1);

        // Points are drawn at random, so one good draw proves little; forty make a missed obstacle
        // check likely to show.
        for (var i = 0; i < 40; i++)
        {
            group.SetRoamingPosition();
            Assert.True(group.GetRoamingPosition().X < 2f, $"roaming point {group.GetRoamingPosition()} lies behind the wall");
        }
    }

    [Fact]
    public void The_nearest_member_is_the_earliest_of_equals_and_the_origin_for_no_members()
    {
        var stage = EnemyStage.Start(soldierSpeed: 0);
        var group = stage.AddRoamingGroup(new Vector2(10, 0), new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 3));
        stage.Frames(1);

        Assert.Equal(new Vector2(11, 0), group.FindNearestEnemy(new Vector2(10, 0)));
        Assert.Equal(new Vector2(10, 3), group.FindNearestEnemy(new Vector2(10, 5)));
        // Walks a copy, because each death shrinks the group's own list and changing a list during
        // foreach throws.
        foreach (var m in group.Members.ToArray()) m.Get<Health>()!.InstantKill();
        Assert.Equal(Vector2.Zero, group.FindNearestEnemy(new Vector2(10, 5)));
    }
}
