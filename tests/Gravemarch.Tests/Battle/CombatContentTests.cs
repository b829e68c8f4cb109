/*
 * Plays out small encounters built from the game's own templates and checks what they leave in the
 * scene. Each test starts its own stage, places units or missiles by hand, advances it by frames
 * or seconds, and then reads targets, positions, health or spawned objects. Falls, bodies and
 * sparks are recognised by object name, so renaming those objects breaks the tests that look for
 * them.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Content.Art;
using Gravemarch.Content.Combat;
using Gravemarch.Content.Enemies;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Battle;

/// <summary>The game's own soldiers, missiles and effects in play: who meets whom, what a blow leaves behind.</summary>
public class CombatContentTests
{
    private static readonly WarrirorLevel[] One = [WarrirorLevel.LevelOne];

    [Fact]
    public void Enemies_pass_through_each_other_and_ignore_each_other_but_lock_onto_a_warrior()
    {
        var stage = SkirmishStage.Start();
        var group = stage.Group(new Vector2(4, 0), One);
        var a = group.Transform.GetChild(0).SceneObject;
        // Spawned under the same group and almost on top of the first soldier, so that the two
        // bodies overlap from the start.
        var b = stage.Field.Runtime.Instantiate(EnemyTemplates.Roaming[0], new Vector3(4.05f, 0, 0), Quaternion.Identity, group.Transform);
        stage.Field.Frames(6);

        // Two bodies that met would be pushed a body's width apart within a few steps.
        Assert.Null(a.Get<Enemy>()!.CurrentTarget);
        Assert.Null(b.Get<Enemy>()!.CurrentTarget);
        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 0f, 0.3f);

        // Placed relative to where the soldier stands now, since it may have moved during the six
        // frames.
        var warrior = stage.Field.AddUnit(WarrirorLevel.LevelOne, new Vector2(a.Transform.Position.X - 0.7f, a.Transform.Position.Y));
        stage.Seconds(0.2f);
        Assert.Same(warrior.SceneObject, a.Get<Enemy>()!.CurrentTarget);
        Assert.NotNull(warrior.GetCurrentTarget());
    }

    [Fact]
    public void A_roaming_soldier_that_feels_an_obstacle_sends_its_group_another_way()
    {
        var stage = SkirmishStage.Start();
        var group = stage.Group(new Vector2(10, 5), One);
        stage.Field.Frames(2);
        var before = group.GetRoamingPosition();

        var rock = stage.Field.Runtime.CreateObject("Rock");
        rock.Tag = Content.Scenes.Battlefield.ObstacleTag;
        rock.Layer = Content.PhysicsLayers.Obstacles;
        // With a radius of 0.5, the rock's near edge lies 0.3 from the soldier's centre. Only a
        // change of destination is asserted below, not its direction.
        rock.Transform.Position = group.Transform.GetChild(0).Position + new Vector3(0.8f, 0, 0);
        rock.Add<Platform.Physics.CircleCollider2D>(c => c.Radius = 0.5f);
        stage.Field.Frames(2);

        Assert.NotEqual(before, group.GetRoamingPosition());
    }

    [Fact]
    public void Warriors_never_take_each_other_for_opponents()
    {
        var stage = SkirmishStage.Start();
        stage.StartingArmy(Vector2.Zero);
        stage.Seconds(1f);
        foreach (var warrior in Player.GetPlayers()) Assert.Null(warrior.GetCurrentTarget());
    }

    [Fact]
    public void An_enemy_archer_shoots_arrows_that_cost_a_warrior_the_archers_damage()
    {
        var stage = SkirmishStage.Start();
        var warrior = stage.Field.AddUnit(WarrirorLevel.LevelOne, new Vector2(0, 0));
        stage.Group(new Vector2(3.5f, 0), [WarrirorLevel.Archer]);
        // Read from the tuning, so the test keeps working when the archer's damage is rebalanced.
        var damage = EnemyTuning.For(UnitFaction.Enemy, WarrirorLevel.Archer).Damage;
        var health = warrior.Get<Health>()!;
        var arrowsSeen = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            stage.Field.Frames(1);
            // This is the most missiles in flight in any one frame, not the number shot.
            arrowsSeen = Math.Max(arrowsSeen, stage.Field.Runtime.FindObjectsOfType<Projectile>().Count);
        }

        Assert.True(arrowsSeen > 0);
        var lost = health.BaseHealth - health.HitPoints;
        Assert.True(lost > 0, "no arrow landed");
        // Whole hits leave no remainder: at a damage of 4, a loss of 8 would pass and a loss of 6
        // would not. The check above has to come first, because a loss of 0 would pass here too.
        Assert.Equal(0, lost % damage);
    }

    [Fact]
    public void A_melee_blow_sparks_on_the_side_the_striker_faces()
    {
        var stage = SkirmishStage.Start();
        var warrior = stage.Field.AddUnit(WarrirorLevel.LevelOne, new Vector2(0, 0));
        stage.Group(new Vector2(-0.9f, 0), One);
        var sparks = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            stage.Field.Frames(1);
            foreach (var r in stage.Field.Runtime.FindObjectsOfType<SpriteRenderer>())
            {
                // A spark that lasts several frames is added once for each of them, which does no
                // harm as only the range of positions matters.
                if (r.SceneObject.Name == "Impact") sparks.Add(r.Transform.Position.X);
            }
        }

        // Each faces the other, so every spark shows between the two, never behind either.
        Assert.NotEmpty(sparks);
        // The left bound is where the enemy stands at the end or, if it has fallen, where its
        // group was placed.
        var enemyX = Enemy.NumOfEnemies > 0 ? stage.Field.Runtime.FindObjectOfType<Enemy>()!.Transform.Position.X : -0.9f;
        foreach (var x in sparks) Assert.InRange(x, enemyX - 0.1f, warrior.Transform.Position.X + 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_roaming_soldier_cut_down_falls_flat_fades_and_leaves_a_body_once_the_fall_is_over(bool facedRight)
    {
        var stage = SkirmishStage.Start();
        // The warrior stands forty units away and serves only as the source of the blow dealt
        // below.
        var warrior = stage.Field.AddUnit(WarrirorLevel.LevelOne, new Vector2(-20, 0));
        var enemy = stage.Group(new Vector2(20, 0), One).Transform.GetChild(0).SceneObject;
        stage.Field.Frames(2);
        enemy.Get<Enemy>()!.SetIsRight(facedRight);
        enemy.Get<Health>()!.DealDamage(1000, warrior.SceneObject);
        stage.Field.Frames(1);

        // The fall lies in the map's plane and looks the way the soldier faced.
        var fall = stage.Field.Runtime.Find("Enemy LevelOne Death")!;
        // Turning the unit axes by the fall's rotation shows its pose: a local right with X of 1
        // is unturned and -1 is turned about to face left, while an up with Y of 1 means the
        // sprite is not tipped out of the plane.
        var across = Vector3.Transform(Vector3.UnitX, fall.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, fall.Transform.Rotation);
        Assert.Equal(facedRight ? 1f : -1f, across.X, 3);
        Assert.Equal(1f, up.Y, 3);

        var body = stage.Field.Runtime.Find("Corpse LevelOne")!;
        // The body exists from the moment of death but stays hidden until the fall has played, so
        // that the two are not seen together.
        Assert.False(body.Get<SpriteRenderer>()!.Enabled);
        stage.Seconds(DeathAnimations.FallSeconds(UnitFaction.Enemy, UnitTier.LevelOne) + 0.05f);
        Assert.True(body.Get<SpriteRenderer>()!.Enabled);
        Assert.Equal(1f, fall.Get<SpriteRenderer>()!.Colour.A);

        stage.Seconds(DeathAnimations.LieSeconds + DeathAnimations.FadeSeconds);
        Assert.Equal(0f, fall.Get<SpriteRenderer>()!.Colour.A);
        // Waiting a full lifetime on top of the time already passed puts the clock well beyond the
        // end of the fall, while the body must outlast it.
        stage.Seconds(DeathAnimations.Lifetime);
        Assert.True(fall.IsDestroyed);
        Assert.False(body.IsDestroyed);
    }

    [Fact]
    public void An_event_soldier_falls_without_a_body()
    {
        var stage = SkirmishStage.Start();
        var warrior = stage.Field.AddUnit(WarrirorLevel.LevelOne, new Vector2(-20, 0));
        var group = stage.Field.Runtime.Instantiate(GroupTemplates.Event, new Vector3(20, 0, 0), Quaternion.Identity);
        var soldier = stage.Field.Runtime.Instantiate(EnemyTemplates.EventSoldiers[0], new Vector3(20, 0, 0), Quaternion.Identity, group.Transform);
        stage.Field.Frames(2);
        soldier.Get<Health>()!.DealDamage(1000, warrior.SceneObject);
        stage.Field.Frames(1);

        Assert.NotNull(stage.Field.Runtime.Find("EventSoldier LevelOne Death"));
        // Inactive objects are searched as well, so a body that was created but kept hidden would
        // also be caught.
        Assert.DoesNotContain(stage.Field.Runtime.FindObjectsOfType<SpriteRenderer>(includeInactive: true), r => r.SceneObject.Name.StartsWith("Corpse", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(MissileKind.Rock, true)]
    [InlineData(MissileKind.Axe, true)]
    [InlineData(MissileKind.Spear, true)]
    [InlineData(MissileKind.Arrow, false)]
    [InlineData(MissileKind.Star, false)]
    public void A_missile_that_misses_lies_a_second_and_heavy_ones_crack_the_ground_flat(MissileKind missile, bool cracks)
    {
        var stage = SkirmishStage.Start();
        var shooter = stage.Field.Runtime.CreateObject("Shooter");
        var thrown = stage.Field.Runtime.Instantiate(ProjectileTemplates.Right(missile), Vector3.Zero, Quaternion.Identity);
        var projectile = thrown.Get<Projectile>()!;
        projectile.SetCurrentTarget(null, 3, 0);
        projectile.SetShooter(shooter);
        // Long enough to cover three units at the missile's own speed, plus a tenth of a second:
        // at a speed of 6 that would be 0.6 seconds.
        stage.Seconds(3f / MissileTuning.Speed(missile) + 0.1f);

        Assert.False(thrown.IsDestroyed);
        var crack = thrown.Transform.Find(Projectile.CrackName)?.SceneObject;
        // The pattern is false both for a missing crack and for an inactive one, so light missiles
        // may have either.
        Assert.Equal(cracks, crack is { ActiveSelf: true });
        if (crack is not null) Assert.Equal(Quaternion.Identity, crack.Transform.Rotation);
        // Together with the margin above, this takes the missile just past its second on the
        // ground.
        stage.Seconds(1.05f);
        Assert.True(thrown.IsDestroyed);
    }
}
