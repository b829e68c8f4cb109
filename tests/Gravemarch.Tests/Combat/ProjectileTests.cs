/*
 * Flies single arrows through a simulated stage and checks the arc, the heading and what happens
 * on arrival. Release sets up a shooter, a target and a missile, and gives the missile its target
 * and aim point before any frame moves it. The tests then step the stage, sometimes moving or
 * killing someone in mid-flight, and read the missile's position, its crack child and the target's
 * hit points. Flight times follow from a sideways speed of three units a second.
 */
using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Enemies;

namespace Gravemarch.Tests.Combat;

public class ProjectileTests
{
    private const string CrackedArrow = "Arrow";

    /// <summary>
    /// The crack child starts inactive, so finding it active later proves that the missile switched
    /// it on when it missed.
    /// </summary>
    private static readonly Template Arrow = new Template(CrackedArrow)
        .With<Projectile>()
        .Child(new Template(Projectile.CrackName) { Active = false });

    private sealed record Flight(EnemyStage Stage, SceneObject Shooter, SceneObject Target, SceneObject Missile);

    /// <summary>A shooter at (0, 0) that lets go of one arrow at a soldier standing at <paramref name="aim"/>.</summary>
    private static Flight Release(Vector2 aim)
    {
        var stage = EnemyStage.Start();
        var shooter = stage.Runtime.Instantiate(EnemyFixtures.Soldier(WarrirorLevel.Archer, speed: 0, damage: 12,
            controller: EnemyFixtures.Controller(nameof(Attacker.TriggerEffect))), Vector3.Zero, Quaternion.Identity);
        var target = stage.Runtime.Instantiate(EnemyFixtures.Soldier(WarrirorLevel.LevelOne, speed: 0), new Vector3(aim, 0), Quaternion.Identity);
        stage.Frames(1);
        var missile = stage.Runtime.Instantiate(Arrow, shooter.Transform.Position, Quaternion.Identity);
        var projectile = missile.Get<Projectile>()!;
        // The aim point is passed apart from the target, so the arrow keeps flying to where the
        // target stood even if it moves away.
        projectile.SetCurrentTarget(target, aim.X, aim.Y);
        projectile.SetShooter(shooter);
        shooter.Get<Attacker>()!.SetAttacker(target);
        return new Flight(stage, shooter, target, missile);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(-4f)]
    [InlineData(6f)]
    public void A_missile_peaks_one_unit_above_the_line_half_way_and_comes_down_on_the_aim_point(float distance)
    {
        var flight = Release(new Vector2(distance, 0));
        var peak = float.MinValue;
        var peakX = 0f;
        var frames = 0;
        // Stops once the missile is gone or marked for destruction; the cap of 600 frames, ten
        // seconds, keeps a missile that never lands from hanging the test.
        while (flight.Missile.Exists() && !flight.Missile.IsBeingDestroyed && frames < 600)
        {
            flight.Stage.Frames(1);
            frames++;
            var p = flight.Missile.Transform.Position;
            if (p.Y > peak) (peak, peakX) = (p.Y, p.X);
        }

        Assert.Equal(1f, peak, 2);
        // The highest point lies half-way for throws to either side: X 2 for a throw of 4, X -2
        // for one of -4.
        Assert.Equal(distance / 2, peakX, 1);
        // Three units a second sideways: a throw of 6 lasts two seconds.
        Assert.Equal(MathF.Abs(distance) / 3f, frames / 60f, 1);
        // The shooter's damage of 12 off the soldier's 50 leaves 38, so the arrow struck exactly
        // once.
        Assert.Equal(38f, flight.Target.Get<Health>()!.HitPoints);
    }

    [Fact]
    public void A_missile_points_along_its_path()
    {
        var flight = Release(new Vector2(4, 0));
        flight.Stage.Frames(1);
        var rising = flight.Missile.Transform.EulerAngles.Z;
        // A throw of 4 lasts about 1.33 seconds, so the arrow is still in the air and nearing the
        // ground here.
        flight.Stage.Seconds(1.2f);
        var falling = flight.Missile.Transform.EulerAngles.Z;

        Assert.InRange(rising, 30f, 89f);
        // Euler angles run from 0 to 360, so a downward slope of 30 to 89 degrees reads as 330
        // down to 271.
        Assert.InRange(falling, 271f, 330f);
    }

    public enum Mishap { ShooterDied, TargetStepped, TargetDied }

    [Theory]
    [InlineData(Mishap.ShooterDied)]
    [InlineData(Mishap.TargetStepped)]
    [InlineData(Mishap.TargetDied)]
    public void A_missile_that_misses_hurts_nobody_and_lies_a_second_with_its_crack_showing(Mishap mishap)
    {
        var flight = Release(new Vector2(3, 0));
        var health = flight.Target.Get<Health>()!;
        // A throw of 3 takes one second, so the mishap strikes half-way.
        flight.Stage.Seconds(0.5f);
        switch (mishap)
        {
            case Mishap.ShooterDied: flight.Shooter.Get<Health>()!.InstantKill(); break;
            // A sideways step of 0.3 is enough for a miss, while the 0.1 in the next test still
            // counts as a hit.
            case Mishap.TargetStepped: flight.Target.Transform.Position = new Vector3(3.3f, 0, 0); break;
            default: health.InstantKill(); break;
        }

        flight.Stage.Seconds(0.6f);

        var lying = flight.Missile.Transform.Position;
        // It stops where it arrived, within a tenth of the aim point.
        Assert.InRange(lying.X, 2.9f, 3f);
        Assert.True(flight.Missile.Transform.Find(Projectile.CrackName)!.SceneObject.ActiveSelf);
        // Left out when the target was killed by the mishap itself, as its hit points then say
        // nothing about the arrow.
        if (mishap != Mishap.TargetDied) Assert.Equal(50f, health.HitPoints);
        // About 0.6 seconds after landing the arrow must lie unmoved; the next step brings it to
        // about 1.2, past its second on the ground.
        flight.Stage.Seconds(0.5f);
        Assert.Equal(lying, flight.Missile.Transform.Position);
        Assert.True(flight.Missile.Exists());
        flight.Stage.Seconds(0.6f);
        Assert.False(flight.Missile.Exists());
    }

    [Fact]
    public void A_target_that_moved_only_up_or_down_is_still_hit()
    {
        var flight = Release(new Vector2(3, 0));
        flight.Stage.Seconds(0.5f);
        // Two units up but only 0.1 sideways: the hit is judged by X, so height makes no
        // difference. Unlike a miss, a hit removes the arrow straight away.
        flight.Target.Transform.Position = new Vector3(3.1f, 2, 0);
        flight.Stage.Seconds(0.6f);

        Assert.Equal(38f, flight.Target.Get<Health>()!.HitPoints);
        Assert.False(flight.Missile.Exists());
    }
}
