/*
 * Lets units built from the warrior templates fight on the bare ArmyStage and compares the outcome
 * with WarriorTuning. An opponent is an object on the enemy layer with a collider and an IHealth
 * that records its blows, so the tests can count hits and read their damage. The tests follow a
 * warrior from its first strike through a change of target to its own death, when it leaves both
 * the army register and the centre's targets.
 */
using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Content;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Army;

/// <summary>The warrior templates fight as tuned: their blow or missile lands on what they lock onto, and they fall.</summary>
public class WarriorCombatTests
{
    /// <summary>
    /// Records each blow but has no hit points to lose, so it stands until the test destroys it and
    /// the list shows the attacker's rhythm.
    /// </summary>
    private sealed class Target : Behaviour, IHealth
    {
        public List<float> Blows { get; } = [];

        public void DealDamage(float damage, SceneObject attacker) => Blows.Add(damage);
    }

    /// <summary>
    /// The layer and position are set before the collider is added, and the Target is returned so
    /// that the caller can read its blows.
    /// </summary>
    private static Target PlaceTarget(ArmyStage stage, Vector2 at)
    {
        var target = stage.Runtime.CreateObject("Enemy");
        target.Layer = PhysicsLayers.Enemies;
        target.Transform.Position = new Vector3(at, 0);
        target.Add<CircleCollider2D>(c => c.Radius = 0.3f);
        return target.Add<Target>();
    }

    /// <summary>
    /// The distances fit the reach of each kind: close by for the two swordsmen, 4.5 units away for
    /// the archer's missile.
    /// </summary>
    [Theory]
    [InlineData(WarrirorLevel.LevelOne, 0.9f)]
    [InlineData(WarrirorLevel.LevelThree, 1.0f)]
    [InlineData(WarrirorLevel.Archer, 4.5f)]
    public void A_warrior_strikes_what_it_locks_onto_with_its_damage_at_its_rhythm(WarrirorLevel level, float distance)
    {
        var stage = ArmyStage.Start();
        var stats = WarriorTuning.For(UnitFaction.Swordsman, level);
        stage.AddUnit(level, Vector2.Zero);
        var target = PlaceTarget(stage, new Vector2(distance, 0.3f));

        // The first blow comes at once, then one per rhythm: five in four rhythms and a bit.
        stage.Seconds(stats.AttackRhythm * 4 + 0.6f);

        // Four is accepted as well, since the fifth blow or missile may not have landed yet.
        Assert.InRange(target.Blows.Count, 4, 5);
        Assert.All(target.Blows, d => Assert.Equal(stats.Damage, d));
    }

    [Fact]
    public void A_warrior_whose_foe_falls_takes_the_next_one_already_in_reach_at_once()
    {
        var stage = ArmyStage.Start();
        var stats = WarriorTuning.For(UnitFaction.Swordsman, WarrirorLevel.LevelOne);
        var unit = stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        // The two foes mirror each other above and below the warrior at equal distance, so either
        // may be chosen first and the test asks the Attacker which one it was.
        Target[] foes = [PlaceTarget(stage, new Vector2(0.8f, 0.3f)), PlaceTarget(stage, new Vector2(0.8f, -0.3f))];
        stage.Seconds(0.2f);
        var attacker = unit.Get<Attacker>()!;
        var first = Array.Find(foes, f => f.SceneObject == attacker.CurrentTarget);
        Assert.NotNull(first);
        var next = Array.Find(foes, f => f != first)!;
        // Only the locked foe is hit, though the other is in reach too.
        Assert.Empty(next.Blows);

        // The foe falls: its body leaves the field at the frame's end while the other still stands in reach.
        stage.Runtime.Destroy(first.SceneObject);
        stage.Frames(1);
        // The next physics step notices the loss, and the one after hands over the foe still inside.
        stage.Frames(2);

        Assert.Same(next.SceneObject, attacker.CurrentTarget);
        stage.Seconds(stats.AttackRhythm * 2 + 0.3f);
        // Blows at once, after one rhythm and after two make three; two pass if the last has not
        // landed.
        Assert.InRange(next.Blows.Count, 2, 3);
    }

    [Fact]
    public void Each_level_hits_harder_and_lasts_longer_than_the_one_below_for_every_character()
    {
        foreach (var character in new[] { UnitFaction.Swordsman, UnitFaction.Ninja, UnitFaction.Caveman, UnitFaction.Viking, UnitFaction.Spearman })
        {
            var one = WarriorTuning.For(character, WarrirorLevel.LevelOne);
            var two = WarriorTuning.For(character, WarrirorLevel.LevelTwo);
            var three = WarriorTuning.For(character, WarrirorLevel.LevelThree);
            // The comparisons are strict, so equal values on two levels fail too, and the message
            // names the character because the loop would hide it.
            Assert.True(one.HitPoints < two.HitPoints && two.HitPoints < three.HitPoints, $"{character} hit points");
            Assert.True(one.Damage < two.Damage && two.Damage < three.Damage, $"{character} damage");
        }
    }

    [Fact]
    public void A_warrior_that_loses_its_hit_points_leaves_the_army_and_its_fall_plays_for_a_while()
    {
        var stage = ArmyStage.Start();
        var first = stage.AddUnit(WarrirorLevel.LevelTwo, Vector2.Zero);
        // A second unit stays behind, so the army is not empty when the first one falls.
        stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(3, 0));
        stage.Frames(1);

        var health = first.Get<Health>()!;
        Assert.Equal(WarriorTuning.For(UnitFaction.Swordsman, WarrirorLevel.LevelTwo).HitPoints, health.HitPoints);
        // Damage equal to the remaining hit points is enough to kill; it need not exceed them.
        health.DealDamage(health.HitPoints, stage.Runtime.CreateObject("Blade"));
        stage.Frames(1);

        // The fallen level two was worth 10, so a value of 1 shows that the level one is the unit
        // left.
        Assert.Equal(1, Gravemarch.Army.Player.GetArmyValue());
        Assert.Single(stage.Centre.Targets);
        // The fall plays on an object of its own, found by the end of its name, since the warrior
        // has already left the army.
        Assert.Single(stage.Runtime.FindObjectsOfType<Gravemarch.Platform.Animation.Animator>(), a => a.SceneObject.Name.EndsWith("Death", StringComparison.Ordinal));
        stage.Seconds(2.1f);
        Assert.DoesNotContain(stage.Runtime.FindObjectsOfType<Gravemarch.Platform.Animation.Animator>(), a => a.SceneObject.Name.EndsWith("Death", StringComparison.Ordinal));
    }
}
