/*
 * Follows a steering command from input to movement, for the gamepad, mouse, keys and automatic
 * attack. SteeringInput on the army centre reads the input, and each Player turns it into a
 * direction, VelocityVector, and a distance factor, DistanceSpeed, from which its physics body
 * gets its speed. Direction and factor are there after one frame and the body follows on the next,
 * so tests that measure speed step once more. Other tests cover the cases that override a command:
 * announcements, victory, the turning delay and a locked target.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Physics;
using Gravemarch.Presentation;

namespace Gravemarch.Tests.Army;

public class SteeringTests
{
    /// <summary>
    /// Reads the physics body and not VelocityVector, which is only the wanted direction and is set
    /// a frame earlier.
    /// </summary>
    private static float Speed(Player unit) => unit.Get<Body2D>()!.Velocity.Length();

    [Fact]
    public void A_full_stick_points_seven_units_past_the_centre_and_speed_grows_with_the_log_of_distance()
    {
        var stage = ArmyStage.Start();
        var unit = stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        stage.Frames(1);
        stage.Controls.Gamepad = new Vector2(1, 0);
        stage.Frames(1);
        Assert.Equal(new Vector3(1, 0, 0), unit.VelocityVector);
        // The lone unit stands on the centre, so a point seven units past the centre is also seven
        // from the unit.
        Assert.Equal(7f, unit.DistanceSpeed, 4);

        stage.Frames(1);
        // The base speed of 5 times log10(7), about 0.845, gives 4.23; dividing by the unit's own
        // random factor makes the result the same for every draw.
        Assert.Equal(5 * MathF.Log10(7), Speed(unit) / unit.RandomFactor, 1);
        Assert.InRange(unit.RandomFactor, 1f, 1.25f);
    }

    /// <summary>
    /// The zone is a square, with each axis judged alone: (0.29, 0.29) is about 0.41 long and still
    /// gathers, while 0.3 on one axis is enough to leave.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 0.29f, true)]
    [InlineData(-0.29f, 0.2f, true)]
    [InlineData(0.3f, 0f, false)] // the float 0.3 lies just above the double 0.3
    [InlineData(0f, -0.3f, false)]
    public void Inside_the_dead_zone_everyone_gathers_on_the_centre_at_a_fixed_factor(float h, float v, bool gathers)
    {
        var stage = ArmyStage.Start();
        // The centre falls at (0, 1), away from both units, so each has a real direction toward
        // it; normalizing a zero vector would give NaN.
        var units = new[] { stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(-6, 0)), stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(6, 2)) };
        stage.Frames(1);
        stage.Controls.Gamepad = new Vector2(h, v);
        stage.Frames(1);

        var centre = stage.Centre.Transform.Position;
        foreach (var unit in units)
        {
            var toCentre = Vector3.Normalize(centre - unit.Transform.Position);
            if (gathers)
            {
                Assert.Equal(2f, unit.DistanceSpeed);
                Assert.Equal(toCentre.X, unit.VelocityVector.X, 4);
                Assert.Equal(toCentre.Y, unit.VelocityVector.Y, 4);
            }
            else Assert.NotEqual(2f, unit.DistanceSpeed);
        }
    }

    [Fact]
    public void Holding_the_mouse_runs_toward_the_pointer_never_slower_than_the_factor_of_two_and_release_stops_all_at_once()
    {
        var stage = ArmyStage.Start();
        var near = stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(0, 0));
        var far = stage.AddUnit(WarrirorLevel.LevelThree, new Vector2(-4, 0));
        stage.Frames(2);
        stage.Controls.Pointer = stage.ScreenOf(new Vector2(1, 0));
        stage.Controls.LeftHeld = true;
        stage.Frames(1);

        // The pointer is one unit from near, whose factor is raised to 2, and five from far, which
        // keeps its 5. Speed follows the logarithm of the factor, so a factor of 1 would mean no
        // movement at all.
        Assert.Equal(2f, near.DistanceSpeed);
        Assert.Equal(5f, far.DistanceSpeed, 2);
        Assert.True(far.VelocityVector.X > 0.99f);
        Assert.True(near.Get<Animator>()!.GetBool("isRunning"));

        stage.Controls.LeftHeld = false;
        stage.Frames(1);
        foreach (var unit in new[] { near, far })
        {
            Assert.Equal(Vector3.Zero, unit.VelocityVector);
            var animator = unit.Get<Animator>()!;
            Assert.False(animator.GetBool("isRunning"));
            Assert.Equal(1f, animator.Speed);
        }

        // The direction is zero in the frame of the release, but the body needs one more to stop.
        stage.Frames(1);
        Assert.Equal(0f, Speed(near), 3);
    }

    [Fact]
    public void The_pointers_world_point_the_army_shares_follows_the_camera_within_a_frame()
    {
        var stage = ArmyStage.Start();
        stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        stage.Controls.Pointer = new Vector2(100, 50);
        stage.Controls.LeftHeld = true;
        stage.Frames(2);
        var steering = stage.Centre.Get<SteeringInput>()!;
        var camera = stage.Runtime.Graphics.MainCamera!;
        var pointer = steering.Current.PointerScreen;
        Assert.Equal(camera.ScreenToWorldPoint(pointer), steering.PointerWorld(camera));

        // The point is read before and right after each change with no frame in between, so a
        // value kept from the camera's earlier position or zoom would show up here.
        var moves = new Action[] { () => camera.Transform.Position += new Vector3(1.5f, -2, 0), () => camera.OrthographicSize = 4.25f };
        foreach (var move in moves)
        {
            move();
            Assert.Equal(camera.ScreenToWorldPoint(pointer), steering.PointerWorld(camera));
        }
    }

    [Fact]
    public void While_an_announcement_plays_or_after_victory_the_army_stands_even_when_steered_or_fighting()
    {
        var stage = ArmyStage.Start();
        var unit = stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        var group = stage.Runtime.CreateObject("Group").Add<FixedGroup>(g => g.Nearest = new Vector2(8, 0));
        AlianceGroup.AttackingGroup = group;
        stage.Frames(1);
        // Proves that the fight alone moves the unit, so the standstill below comes from the
        // flags.
        Assert.True(unit.VelocityVector.X > 0.99f);

        EventWarning.IsEventAnimationPlaying = true;
        stage.Controls.Gamepad = new Vector2(0, 1);
        stage.Frames(1);
        Assert.Equal(Vector3.Zero, unit.VelocityVector);

        EventWarning.IsEventAnimationPlaying = false;
        Player.IsVictoryScreen = true;
        stage.Frames(3);
        Assert.Equal(Vector3.Zero, unit.VelocityVector);
        // The flag is static and belongs to no stage, so it is switched off before the test ends.
        Player.IsVictoryScreen = false;
    }

    [Fact]
    public void Auto_attacking_units_run_at_the_nearest_enemy_and_stand_when_the_group_is_empty()
    {
        var stage = ArmyStage.Start();
        var unit = stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        var group = stage.Runtime.CreateObject("Group").Add<FixedGroup>(g => g.Nearest = new Vector2(0, 10));
        AlianceGroup.AttackingGroup = group;
        stage.Frames(1);
        Assert.Equal(new Vector3(0, 1, 0), unit.VelocityVector);
        Assert.Equal(10f, unit.DistanceSpeed, 2);

        // Zero is what a group with nobody left answers; the unit takes it as no enemy and not as
        // a place to run to.
        group.Nearest = Vector2.Zero;
        stage.Frames(1);
        Assert.Equal(Vector3.Zero, unit.VelocityVector);
        Assert.False(unit.Get<Animator>()!.GetBool("isRunning"));
    }

    [Fact]
    public void A_turn_waits_out_the_units_own_delay_which_only_runs_down_while_it_wants_to_turn()
    {
        // The first seed whose unit draws a delay long enough to split in two.
        ArmyStage stage;
        Player unit;
        var seed = 1UL;
        // The delay is drawn from the stage's seed, so seeds are tried until it lasts at least 0.1
        // seconds, or six frames.
        do
        {
            stage = ArmyStage.Start(seed: seed++);
            unit = stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        }
        while (unit.MaxTimer < 0.1f);

        // Rounds up to whole frames. The small subtraction keeps a float error from adding one:
        // 0.1 seconds could come out as 6.0000002 and round up to 7.
        var delayFrames = (int)MathF.Ceiling(unit.MaxTimer * 60f - 1e-3f);
        stage.Frames(1);

        var split = delayFrames / 2;
        stage.Controls.Keys.Add(Key.Left);
        stage.Frames(split);
        Assert.True(unit.GetIsRight());

        // Let go: the remainder is kept, not reset.
        stage.Controls.Keys.Clear();
        // With a delay of 7 frames, 3 are spent and 4 remain; if the timer ran on without a wish
        // to turn, these ten frames would use them up.
        stage.Frames(10);
        Assert.True(unit.GetIsRight());

        stage.Controls.Keys.Add(Key.Left);
        // Stops one frame short of the full delay, so that the next frame alone brings the turn.
        stage.Frames(delayFrames - split - 1);
        Assert.True(unit.GetIsRight());
        stage.Frames(1);
        Assert.False(unit.GetIsRight());
        // Turning is a half rotation about the vertical axis, and the angle may be reported as 180
        // or -180.
        Assert.Equal(180f, MathF.Abs(unit.Transform.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void A_unit_locks_onto_a_damageable_opponent_slows_and_lets_go_when_it_leaves()
    {
        var stage = ArmyStage.Start();
        var unit = stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        var chest = stage.Runtime.CreateObject("Chest");
        chest.Layer = Gravemarch.Content.PhysicsLayers.Chests;
        chest.Transform.Position = new Vector3(0.8f, 0.3f, 0);
        chest.Add<CircleCollider2D>(c => c.Radius = 0.4f);
        chest.Add<Dummy>();
        stage.Frames(2);

        Assert.Same(chest, unit.GetCurrentTarget());
        // While locked on, the body weighs 100 instead of 1, so other bodies can hardly push it
        // away.
        Assert.Equal(100f, unit.Get<Body2D>()!.Mass);
        stage.Controls.Gamepad = new Vector2(0, -1);
        stage.Frames(2);
        // A locked unit moves with 0.1 in place of its base speed of 5; the logarithm and the
        // random factor still apply.
        Assert.Equal(0.1f * MathF.Log10(unit.DistanceSpeed) * unit.RandomFactor, Speed(unit), 3);

        stage.Controls.Gamepad = Vector2.Zero;
        chest.Transform.Position = new Vector3(30, 0, 0);
        stage.Frames(2);
        Assert.Null(unit.GetCurrentTarget());
        Assert.Equal(1f, unit.Get<Body2D>()!.Mass);
        Assert.Equal(5f, unit.MoveSpeed);
    }
}
