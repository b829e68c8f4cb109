/*
 * Tests a single soldier: how it picks and loses targets, chases, turns round and looks about at
 * rest. A test places a group, steps one frame so it is set up, then adds or moves warriors and
 * steps two or three frames for the detection trigger to notice. The outcome is read from the
 * soldier's target, speed and direction, and from the mass of its body.
 */
using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Physics;
using Gravemarch.Tests.Army;

namespace Gravemarch.Tests.Enemies;

public class EnemyUnitTests
{
    [Theory]
    [InlineData(WarrirorLevel.Archer, 0f)]
    [InlineData(WarrirorLevel.LevelThree, 0.1f)]
    public void A_soldier_locks_onto_the_first_warrior_in_reach_and_takes_the_next_at_once_when_it_leaves(WarrirorLevel level, float engagedSpeed)
    {
        var stage = EnemyStage.Start();
        // A reach of 2 holds both warriors, about 1 and 1.12 units away; the usual reach of 1
        // would miss the second.
        var group = stage.AddGroup(EnemyFixtures.RoamingGroup, new Vector2(10, 10), [Vector2.Zero], EnemyFixtures.Soldier(level, reach: 2f));
        stage.Frames(1);
        var soldier = group.Transform.GetChild(0).SceneObject.Get<Enemy>()!;
        var first = WarriorFixture.Add(stage.Army, new Vector2(11, 10));
        stage.Frames(2);
        var second = WarriorFixture.Add(stage.Army, new Vector2(9, 10.5f));
        stage.Frames(2);

        Assert.Same(first.SceneObject, soldier.CurrentTarget);
        // The soldier and its attacker each hold a target, and the two must agree or the blow
        // would land on another warrior than the one engaged.
        Assert.Same(first.SceneObject, soldier.Get<Attacker>()!.CurrentTarget);
        Assert.Equal(engagedSpeed, soldier.MoveSpeed);

        // Twenty units away is well out of reach, while the second warrior has been inside all
        // along and needs no new contact to be chosen.
        first.Transform.Position = new Vector3(30, 10, 0);
        stage.Frames(3);

        Assert.Same(second.SceneObject, soldier.CurrentTarget);
        Assert.Same(second.SceneObject, soldier.Get<Attacker>()!.CurrentTarget);
        Assert.Equal(engagedSpeed, soldier.MoveSpeed);
        Assert.Equal(100f, soldier.Get<Body2D>()!.Mass);
    }

    [Fact]
    public void A_resting_soldier_told_to_attack_chases_the_nearest_warrior_in_that_very_frame()
    {
        var stage = EnemyStage.Start();
        var group = stage.AddGroup(EnemyFixtures.RoamingGroup, new Vector2(10, 10), [Vector2.Zero]);
        // Seventy units off, the warrior cannot disturb the soldier before it has come to rest.
        var warrior = WarriorFixture.Add(stage.Army, new Vector2(-60, 10));
        stage.Frames(1);
        var soldier = group.Transform.GetChild(0).SceneObject.Get<Enemy>()!;
        Assert.True(stage.RunUntil(() => soldier.IsIdle, 20f));
        stage.Frames(2);
        Assert.Equal(Vector2.Zero, soldier.VelocityVector);

        soldier.SetIsAttacking(true);
        stage.Frames(1);
        var p = soldier.Transform.Position;
        var w = warrior.Transform.Position;
        // VelocityVector is compared with a vector of length 1, so it holds the direction only;
        // the speed is kept in MoveSpeed.
        var toward = Vector2.Normalize(new Vector2(w.X - p.X, w.Y - p.Y));
        Assert.Equal(toward.X, soldier.VelocityVector.X, 4);
        Assert.Equal(toward.Y, soldier.VelocityVector.Y, 4);
    }

    [Fact]
    public void A_soldier_that_loses_its_last_target_runs_again_but_keeps_chasing_the_army()
    {
        var stage = EnemyStage.Start();
        var group = stage.AddRoamingGroup(new Vector2(10, 10), Vector2.Zero);
        stage.Frames(1);
        var soldier = group.Members[0];
        var warrior = WarriorFixture.Add(stage.Army, new Vector2(10.8f, 10));
        stage.Frames(2);
        Assert.NotNull(soldier.CurrentTarget);

        // Three units away is beyond the reach of 1, so the target is lost, but within the 5 units
        // at which a group gives up, so the attack goes on. Speed returns from 0.1 to 5 and mass
        // from 100 to 1.
        warrior.Transform.Position = new Vector3(13, 10, 0);
        stage.Frames(2);

        Assert.Null(soldier.CurrentTarget);
        Assert.Equal(5f, soldier.MoveSpeed);
        Assert.Equal(1f, soldier.Get<Body2D>()!.Mass);
        Assert.True(soldier.IsAttacking);
        Assert.True(soldier.VelocityVector.X > 0.99f);
    }

    [Fact]
    public void A_soldier_turns_only_after_wanting_the_other_side_for_its_own_delay()
    {
        var stage = EnemyStage.Start(soldierSpeed: 0);
        var group = stage.AddRoamingGroup(new Vector2(10, 10), Vector2.Zero);
        stage.Frames(1);
        var soldier = group.Members[0];
        // The warrior four units away is near enough to keep the attack alive, and the soldier's
        // speed of 0 keeps it out of reach.
        group.SetIsAttacking(true);
        // The only warrior stands to the left, out of reach.
        WarriorFixture.Add(stage.Army, new Vector2(6, 10));
        Assert.True(soldier.GetIsRight());

        // Stops 0.05 s short of the soldier's own delay; the next 0.1 s carries it 0.05 s past.
        stage.Seconds(soldier.MaxTimer - 0.05f);
        Assert.True(soldier.GetIsRight());
        stage.Seconds(0.1f);
        Assert.False(soldier.GetIsRight());
        Assert.Equal(180f, soldier.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Resting_soldiers_look_about_in_real_time_also_while_the_game_is_paused()
    {
        var stage = EnemyStage.Start(seed: 5);
        var group = stage.AddRoamingGroup(new Vector2(0, 0), Vector2.Zero, new Vector2(0.6f, 0), new Vector2(0, 0.6f));
        stage.Frames(1);
        Assert.True(stage.RunUntil(() => group.IdleTimer > 0, 10f));
        stage.Seconds(1.3f);
        Assert.All(group.Members, m => Assert.True(m.IsIdle));

        stage.Runtime.Time.TimeScale = 0;
        var positions = group.Members.Select(m => m.Transform.Position).ToArray();
        var turns = new int[group.Members.Count];
        var facing = group.Members.Select(m => m.GetIsRight()).ToArray();
        // At 60 frames a second these 1800 steps are 30 s of real time, during which game time
        // stands still.
        for (var second = 0; second < 30 * 60; second++)
        {
            stage.Frames(1);
            for (var i = 0; i < turns.Length; i++)
            {
                if (group.Members[i].GetIsRight() == facing[i]) continue;
                facing[i] = !facing[i];
                turns[i]++;
            }
        }

        // About one turn in three looks, a look every second and a half: some seven turns in 30 s.
        Assert.All(turns, t => Assert.InRange(t, 1, 20));
        Assert.Equal(positions, group.Members.Select(m => m.Transform.Position).ToArray());
        // The longest rest is 8 s, so a timer still running after 30 s shows that resting counts
        // game time while looking about does not.
        Assert.True(group.IdleTimer > 0);
        stage.Runtime.Time.TimeScale = 1;
    }
}
