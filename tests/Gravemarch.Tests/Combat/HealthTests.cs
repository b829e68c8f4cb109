/*
 * Follows a unit from a hit to its death: the tint on its sprites, the counters, the corpse and
 * puff it leaves, and the handover of its group for reviving. Each test builds an EnemyStage or a
 * full BattleStage, runs a frame so that new objects take their place, and then calls DealDamage
 * or InstantKill on Health. Many checks follow the blow without another frame, because the
 * bookkeeping has to be finished within that call. Enemy, EnemySpawner, Player, AlianceGroup and
 * ReviveGroup hold static state, so counts are often compared with values read beforehand.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Enemies;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Combat;

public class HealthTests
{
    /// <summary>
    /// The rows fit a simple pattern in the share of hit points left: the flash is that share
    /// capped at 0.5, and the lasting tint is the share plus 0.6. With 40 of 50 left, 0.8 gives 0.5
    /// and 1.4; with 10 left, 0.2 gives 0.2 and 0.8.
    /// </summary>
    [Theory]
    // Full health hit for 10: the flash, then the sprite's own colour overdriven (1.4).
    [InlineData(10f, 0.5f, 1.4f)]
    // Down to 20 of 50 (40 %): the flash itself is deeper red, and the unit stays at its own colour after.
    [InlineData(30f, 0.4f, 1.0f)]
    // Down to 10 of 50: stays reddened after the flash.
    [InlineData(40f, 0.2f, 0.8f)]
    public void A_hit_flashes_every_sprite_of_the_unit_and_leaves_a_tint_that_follows_its_hit_points(float damage, float flash, float after)
    {
        var stage = EnemyStage.Start();
        // The shield is a child with its own renderer, so the tint must reach the whole hierarchy
        // and not only the object that carries Health.
        var unit = stage.Runtime.Instantiate(new Template("Target")
            .With<SpriteRenderer>(r => r.Sprite = EnemyFixtures.Square)
            .With<Health>(h => h.HitPoints = 50)
            .Child(new Template("Shield").With<SpriteRenderer>(r => r.Sprite = EnemyFixtures.Square)), Vector3.Zero, Quaternion.Identity);
        var sprites = unit.GetAllInChildren<SpriteRenderer>();
        var striker = Strikers.Place(stage.Runtime, warrior: false);

        unit.Get<Health>()!.DealDamage(damage, striker);

        Assert.Equal(2, sprites.Count);
        foreach (var sprite in sprites) AssertTint(flash, sprite.Colour);
        // The flash must still be there at 0.15 seconds and be over by 0.25, which brackets its
        // length without pinning the exact frame.
        stage.Seconds(0.15f);
        foreach (var sprite in sprites) AssertTint(flash, sprite.Colour);
        stage.Seconds(0.1f);
        foreach (var sprite in sprites) AssertTint(after, sprite.Colour);
    }

    /// <summary>
    /// Red and alpha must stay at 1; only green and blue move, together, so one number describes a
    /// tint.
    /// </summary>
    private static void AssertTint(float greenAndBlue, Colour colour)
    {
        Assert.Equal(1f, colour.R, 3);
        Assert.Equal(greenAndBlue, colour.G, 3);
        Assert.Equal(greenAndBlue, colour.B, 3);
        Assert.Equal(1f, colour.A, 3);
    }

    [Fact]
    public void Blows_that_land_in_the_frame_a_foe_dies_change_nothing_and_the_last_death_hands_the_group_over()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        var warrior = battle.Runtime.FindObjectOfType<Player>()!.SceneObject;
        var group = battle.Runtime.Instantiate(EnemyFixtures.RoamingGroup, new Vector3(30, 20, 0), Quaternion.Identity);
        // The foes are parented to the group, and the frame below lets it take them in before any
        // blow. Their different levels show later whose death was recorded.
        var first = battle.Runtime.Instantiate(EnemyFixtures.Soldier(WarrirorLevel.LevelTwo), new Vector3(30, 20, 0), Quaternion.Identity, group.Transform);
        var second = battle.Runtime.Instantiate(EnemyFixtures.Soldier(WarrirorLevel.LevelOne), new Vector3(31, 20, 0), Quaternion.Identity, group.Transform);
        battle.Frames(1);
        var revive = group.Get<ReviveGroup>()!;
        var centre = group.Get<EnemyGroupCenter>()!;
        // Read after the foes have joined, since the battle may have enemies and groups of its
        // own; the checks below use differences.
        int enemies = Enemy.NumOfEnemies, groups = EnemySpawner.NumberOfCurrentGroups, kills = battle.Session.DeathCount;

        // Three warriors strike the same foe in one frame; only the first blow kills.
        for (var i = 0; i < 3; i++) first.Get<Health>()!.DealDamage(50, warrior);

        // Each figure moves by one although three blows landed, so a unit that is already dying
        // must not be counted again.
        Assert.Equal(enemies - 1, Enemy.NumOfEnemies);
        Assert.Equal(kills + 1, battle.Session.DeathCount);
        Assert.Equal(groups, EnemySpawner.NumberOfCurrentGroups);
        Assert.Single(revive.EnemyDeaths);
        Assert.Equal([WarrirorLevel.LevelTwo], revive.EnemyWarrirorLevels);
        Assert.Equal([second], centre.Targets);
        // One foe still lives, so the group must not be open to reviving yet.
        Assert.False(revive.Enabled);
        Assert.True(first.IsBeingDestroyed);

        // The last one dies by its own hand: no corpse, but the group still goes to its revive group.
        second.Get<Health>()!.InstantKill();

        // A death by InstantKill lowers the enemy count and raises the kill count like any other,
        // but the body list keeps its single entry from the first foe.
        Assert.Equal(enemies - 2, Enemy.NumOfEnemies);
        Assert.Equal(kills + 2, battle.Session.DeathCount);
        Assert.Equal(groups - 1, EnemySpawner.NumberOfCurrentGroups);
        Assert.Single(revive.EnemyDeaths);
        // With no member left, control passes from EnemyGroup to ReviveGroup on the same object:
        // one is disabled, the other enabled and listed in EnemiesToBeRemoved.
        Assert.True(revive.Enabled);
        Assert.False(group.Get<EnemyGroup>()!.Enabled);
        Assert.Contains(revive, ReviveGroup.EnemiesToBeRemoved);
        Assert.Empty(centre.Targets);
        // Destruction is deferred: the dead were only marked until now, and this frame removes
        // them while the group object stays for its revive group.
        battle.Frames(1);
        Assert.False(group.IsDestroyed);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    [Fact]
    public void The_last_foe_struck_down_by_a_warrior_is_already_among_the_bodies_when_its_group_is_handed_over()
    {
        var stage = EnemyStage.Start(soldierSpeed: 0);
        var group = stage.AddRoamingGroup(new Vector2(20, 10), Vector2.Zero);
        stage.Frames(1);
        var last = group.Members[0];
        // Read before the blow, because the corpse must lie exactly where the foe stood.
        var at = last.Transform.Position;
        var revive = group.Get<ReviveGroup>()!;

        // A group of one makes this death both the one that leaves a body and the one that hands
        // the group over. No frame runs before the checks, so the body must be listed by the time
        // the call returns.
        last.Get<Health>()!.DealDamage(50, Strikers.Place(stage.Runtime, warrior: true));

        Assert.True(revive.Enabled);
        Assert.Contains(revive, ReviveGroup.EnemiesToBeRemoved);
        var corpse = Assert.Single(revive.EnemyDeaths);
        Assert.Equal(EnemyStage.CorpseName, corpse.Name);
        Assert.Equal(at, corpse.Transform.Position);
        Assert.Equal([WarrirorLevel.LevelOne], revive.EnemyWarrirorLevels);
    }

    public enum Side { Roaming, Event, Skeleton }

    /// <summary>
    /// A corpse needs both conditions, a roaming group and a warrior's blow; each other row breaks
    /// just one of them.
    /// </summary>
    [Theory]
    [InlineData(Side.Roaming, true, true)]
    [InlineData(Side.Roaming, false, false)]
    [InlineData(Side.Event, true, false)]
    [InlineData(Side.Skeleton, true, false)]
    public void Only_roaming_group_members_struck_down_by_a_warrior_leave_a_corpse(Side side, bool byWarrior, bool corpse)
    {
        var stage = EnemyStage.Start();
        var template = side switch
        {
            Side.Roaming => EnemyFixtures.RoamingGroup,
            Side.Event => EnemyFixtures.EventGroupTemplate,
            _ => new Template("Skeletons").With<SkeletonGroup>().With<EnemyGroupCenter>(),
        };
        // Two members, so that one survives and the enemy count must read 1 after the death.
        var group = stage.AddGroup(template, new Vector2(20, 10), [Vector2.Zero, new Vector2(1, 0)]);
        stage.Frames(1);
        var victim = group.Transform.GetChild(0).SceneObject;
        var striker = Strikers.Place(stage.Runtime, byWarrior);

        victim.Get<Health>()!.DealDamage(100, striker);
        stage.Frames(1);

        // The corpse depends on the row, but the puff and the lowered enemy count are expected for
        // each kind of death.
        Assert.Equal(corpse ? 1 : 0, stage.Count(EnemyStage.CorpseName));
        Assert.Equal(1, stage.Count(EnemyStage.PuffName));
        Assert.Equal(1, Enemy.NumOfEnemies);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void The_death_puff_stands_off_the_unit_by_its_own_offset_and_leaves_after_its_time()
    {
        var stage = EnemyStage.Start();
        var group = stage.AddRoamingGroup(new Vector2(20, 10), Vector2.Zero, new Vector2(2, 0));
        stage.Frames(1);
        var victim = group.Members[0];
        var at = victim.Transform.Position;

        victim.Get<Health>()!.InstantKill();

        var puff = stage.Runtime.Find(EnemyStage.PuffName)!;
        // The puff stands 0.5 to the right of and 0.25 above the place where the unit died.
        Assert.Equal(at.X + 0.5f, puff.Transform.Position.X, 4);
        Assert.Equal(at.Y + 0.25f, puff.Transform.Position.Y, 4);
        // The two steps bracket a life of two seconds: still there after 1.9, gone after 2.1.
        stage.Seconds(1.9f);
        Assert.Equal(1, stage.Count(EnemyStage.PuffName));
        stage.Seconds(0.2f);
        Assert.Equal(0, stage.Count(EnemyStage.PuffName));
    }

    [Fact]
    public void A_warrior_that_dies_leaves_the_army_and_points_the_army_at_its_killer_group()
    {
        var stage = EnemyStage.Start();
        var fallen = WarriorFixture.Add(stage.Army, new Vector2(0, 0));
        // A second warrior keeps the army from being empty, so the counts below can fall to one
        // rather than to nothing.
        WarriorFixture.Add(stage.Army, new Vector2(1, 0));
        var foes = stage.AddRoamingGroup(new Vector2(20, 10), Vector2.Zero);
        stage.Frames(1);
        var killer = foes.Members[0].SceneObject;
        var value = Player.GetArmyValue();

        // The first blow does not kill, yet it must already mark the army as attacked and name the
        // striker's group.
        fallen.Get<Health>()!.DealDamage(20, killer);
        Assert.True(AlianceGroup.IsPlayerAttacked());
        Assert.Same(foes, AlianceGroup.AttackingGroup);
        fallen.Get<Health>()!.DealDamage(30, killer);
        // Lands on a warrior that is already dead. The army value must still fall by only one, and
        // the survivor must stay in the centre's targets.
        fallen.Get<Health>()!.DealDamage(30, killer);

        Assert.Equal(value - 1, Player.GetArmyValue());
        Assert.Equal(1, Player.GetArmyCount()[0]);
        Assert.DoesNotContain(fallen.SceneObject, stage.Army.Centre.Targets);
        Assert.Single(stage.Army.Centre.Targets);
    }
}
