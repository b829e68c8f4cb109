/*
 * Checks how an Attacker times its blows, turns its unit towards the target, picks a missile for
 * its side and reports a fight to the army. The tests hand it a target through SetAttacker, step
 * the simulated stage by frames or seconds, and then read what happened. LoneSoldier and Target
 * set up a single unit and something for it to hit, while the last test uses a warrior and a
 * roaming group so that the static fight state in AlianceGroup comes into play.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Enemies;

namespace Gravemarch.Tests.Combat;

public class AttackerTests
{
    /// <summary>Notes the game time of every blow it takes.</summary>
    private sealed class BlowLog : Behaviour, IHealth
    {
        /// <summary>
        /// Game time, not wall time, so the intervals depend only on the frames the test has
        /// stepped.
        /// </summary>
        public List<double> Times { get; } = [];

        public void DealDamage(float damage, SceneObject attacker) => Times.Add(Runtime.Time.TimePrecise);
    }

    /// <summary>
    /// Speed 0 keeps the default soldier at (10, 10), so a target's side follows from its X alone.
    /// One frame is run before the unit is handed out.
    /// </summary>
    private static (EnemyStage Stage, Attacker Attacker, SceneObject Unit) LoneSoldier(Template? template = null)
    {
        var stage = EnemyStage.Start();
        var unit = stage.Runtime.Instantiate(template ?? EnemyFixtures.Soldier(WarrirorLevel.LevelOne, speed: 0), new Vector3(10, 10, 0), Quaternion.Identity);
        stage.Frames(1);
        return (stage, unit.Get<Attacker>()!, unit);
    }

    /// <summary>
    /// Carries only a BlowLog, which counts blows without losing hit points, so the target outlasts
    /// any number of them.
    /// </summary>
    private static SceneObject Target(EnemyStage stage, Vector2 at) =>
        stage.Runtime.Instantiate(new Template("Target").With<BlowLog>(), new Vector3(at, 0), Quaternion.Identity);

    [Fact]
    public void A_unit_strikes_once_a_second_while_it_has_a_target_and_at_once_on_a_new_one_after_a_pause()
    {
        var (stage, attacker, _) = LoneSoldier();
        var target = Target(stage, new Vector2(10.5f, 10));
        var log = target.Get<BlowLog>()!;
        var handed = stage.Runtime.Time.TimePrecise;

        attacker.SetAttacker(target);
        // Blows fall at about 0.1, 1.1, 2.1 and 3.1 seconds, so 3.5 seconds hold exactly four.
        stage.Seconds(3.5f);

        Assert.Equal(4, log.Times.Count);
        // The first blow comes with the attack clip's key frame, a tenth of a second in.
        Assert.InRange(log.Times[0] - handed, 0.05, 0.2);
        for (var i = 1; i < log.Times.Count; i++) Assert.Equal(1.0, log.Times[i] - log.Times[i - 1], 0.02);

        attacker.SetAttacker(null);
        // Two seconds would hold two more blows if the attack went on after the target was
        // cleared.
        stage.Seconds(2f);
        Assert.Equal(4, log.Times.Count);

        var again = stage.Runtime.Time.TimePrecise;
        attacker.SetAttacker(target);
        // Shorter than the one-second interval, so a fifth blow shows that the new target did not
        // have to wait out a full period.
        stage.Seconds(0.3f);
        Assert.Equal(5, log.Times.Count);
        Assert.InRange(log.Times[4] - again, 0.05, 0.2);
    }

    /// <summary>
    /// The unit stands at X 10: a target at 9 turns it to 180 degrees, one at 11 leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(9f, 180f, false)]
    [InlineData(11f, 0f, true)]
    public void A_unit_turns_to_its_target_at_once_and_keeps_its_side_when_level_with_it(float targetX, float yAngle, bool right)
    {
        var (stage, attacker, unit) = LoneSoldier();
        var target = Target(stage, new Vector2(targetX, 12));
        attacker.SetAttacker(target);
        stage.Frames(1);

        Assert.Equal(yAngle, unit.Transform.EulerAngles.Y, 3);
        Assert.Equal(right, unit.Get<Enemy>()!.GetIsRight());

        // Same X as the unit, so neither side is nearer and the earlier facing has to hold, even
        // over several frames.
        target.Transform.Position = new Vector3(10, 8, 0);
        stage.Frames(3);
        Assert.Equal(yAngle, unit.Transform.EulerAngles.Y, 3);
        Assert.Equal(right, unit.Get<Enemy>()!.GetIsRight());
    }

    [Fact]
    public void An_archer_lets_go_of_the_missile_for_the_side_it_faced_when_its_attack_began()
    {
        var left = new Template("Left Arrow").With<Projectile>();
        var right = new Template("Right Arrow").With<Projectile>();
        var archer = EnemyFixtures.Soldier(WarrirorLevel.Archer, speed: 0, controller: EnemyFixtures.Controller(nameof(Attacker.TriggerEffect)));
        var (stage, _, unit) = LoneSoldier(archer);
        var attacker = unit.Get<Attacker>()!;
        attacker.ProjectileLeft = left;
        attacker.ProjectileRight = right;
        var target = Target(stage, new Vector2(8, 10));

        attacker.SetAttacker(target);
        stage.Frames(1);
        // The target crosses from X 8 to X 12 after the attack has begun, so the unit already
        // faces right when the shot is let go, yet the left missile must appear.
        target.Transform.Position = new Vector3(12, 10, 0);
        stage.Frames(1);
        Assert.True(unit.Get<Enemy>()!.GetIsRight());
        attacker.ShootProjectile();

        Assert.NotNull(stage.Runtime.Find("Left Arrow"));
        Assert.Null(stage.Runtime.Find("Right Arrow"));

        // The next attack starts facing right.
        stage.Seconds(1f);
        attacker.ShootProjectile();
        Assert.NotNull(stage.Runtime.Find("Right Arrow"));
    }

    [Fact]
    public void A_shooter_without_a_missile_for_its_side_is_a_clear_configuration_error()
    {
        var (stage, attacker, _) = LoneSoldier();
        // The target at X 12 puts the unit on its right side, which is why the message has to name
        // the right projectile; LoneSoldier assigns neither.
        attacker.SetAttacker(Target(stage, new Vector2(12, 10)));
        stage.Frames(1);

        var error = Assert.Throws<InvalidOperationException>(attacker.ShootProjectile);
        Assert.Contains("right projectile", error.Message);
    }

    [Fact]
    public void A_warrior_striking_a_foe_marks_the_army_as_fighting_and_offers_the_foes_group()
    {
        var stage = EnemyStage.Start();
        var warrior = WarriorFixture.Add(stage.Army, new Vector2(0, 0));
        var foes = stage.AddRoamingGroup(new Vector2(20, 10), Vector2.Zero);
        stage.Frames(1);
        var attacker = warrior.Get<Attacker>()!;
        var foe = foes.Members[0];
        Assert.False(AlianceGroup.IsPlayerAttacked());

        attacker.SetAttacker(foe.SceneObject);
        // Called directly with no frame in between, so the damage and the fight state must both be
        // in place when the call returns.
        attacker.StrikeCurrentTarget();

        Assert.True(AlianceGroup.IsPlayerAttacked());
        Assert.Same(foes, AlianceGroup.AttackingGroup);
        Assert.Equal(40f, foe.Get<Health>()!.HitPoints);
    }
}
