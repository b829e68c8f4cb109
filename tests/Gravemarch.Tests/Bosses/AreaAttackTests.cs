/*
 * Sets off the area attacks of two bosses and checks where they land and what they leave behind.
 * Two tests trigger the effect directly on the attacker, which takes the animator's timing out of
 * the matter; the one between them lets the troll attack by itself and ties damage to the attacks
 * counted. Positions come from the game's own templates, so moving an attack point there moves the
 * expectations too.
 */
using System.Numerics;
using Gravemarch.Bosses;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;

namespace Gravemarch.Tests.Bosses;

/// <summary>The trolls' smash beside them by their facing, and the reaper's slash that raises the warriors it cuts down.</summary>
public class AreaAttackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_troll_lays_its_smash_on_the_side_it_faces(bool facesRight)
    {
        var stage = BossStage.Start(Boss.TheTrolls, new Vector2(5, 3));
        // A half turn about the vertical axis mirrors the boss, so the smash point's X offset
        // changes sign while its Y offset stays.
        if (!facesRight) stage.Boss.Transform.LocalEulerAngles = new Vector3(0, -180, 0);
        stage.Boss.Get<BossBasicAttacker>()!.TriggerSmashEffect();
        var smash = stage.Runtime.FindObjectOfType<TrollSlamAttack>()!;
        var dx = Content.Bosses.BossTemplates.TrollSmashPoint.X;
        Assert.Equal(facesRight ? 5 + dx : 5 - dx, smash.Transform.Position.X, 3);
        Assert.Equal(3 + Content.Bosses.BossTemplates.TrollSmashPoint.Y, smash.Transform.Position.Y, 3);
        Assert.Equal(stage.Boss.Get<BossBasicAttacker>(), smash.TrollAttacker);
    }

    [Fact]
    public void A_troll_with_a_warrior_in_reach_attacks_once_per_its_rhythm_and_its_smash_hurts_who_stands_there()
    {
        var stage = BossStage.Start(Boss.TheTrolls);
        // Held in place, so it does not shove the warrior out of its own smash.
        stage.Enemy.SetMoveSpeed(0);
        var point = Content.Bosses.BossTemplates.TrollSmashPoint;
        var warrior = stage.AddWarrior(new Vector2(point.X, point.Y), hitPoints: 100_000);
        var attacks = stage.StatesEntered(6.4f);
        var rhythm = Content.Bosses.BossTuning.Troll.AttackRhythm;
        // The first attack comes without a wait, hence the added one: were the rhythm 2 seconds,
        // 6.4 / 2 cuts down to 3, giving 4 attacks.
        Assert.Equal((int)(6.4f / rhythm) + 1, attacks.Count);
        var taken = 100_000 - warrior.Get<Gravemarch.Combat.Health>()!.HitPoints;
        // Holds only if each attack hurts the warrior exactly once, the last one included, before
        // the watch ends.
        Assert.Equal(attacks.Count * Content.Bosses.BossTuning.Troll.Damage, taken, 1);
    }

    [Fact]
    public void Warriors_the_slash_cuts_down_rise_at_once_as_skeletons_of_their_level_each_in_a_group_of_one_and_a_survivor_raises_nothing()
    {
        var stage = BossStage.Start(Boss.TheGrimReaper);
        var point = Content.Bosses.BossTemplates.ReaperSlashPoint;
        stage.AddWarrior(new Vector2(point.X, point.Y - 0.3f), hitPoints: 40, level: WarrirorLevel.LevelThree);
        stage.AddWarrior(new Vector2(point.X + 0.7f, point.Y - 0.3f), hitPoints: 40, level: WarrirorLevel.LevelTwo);
        var survivor = stage.AddWarrior(new Vector2(point.X - 0.6f, point.Y), hitPoints: 10_000, level: WarrirorLevel.LevelThree);
        stage.Boss.Get<BossBasicAttacker>()!.TriggerSlashEffect();
        stage.Frames(3);

        var groups = stage.Runtime.FindObjectsOfType<SkeletonGroup>();
        Assert.Equal(2, groups.Count);
        Assert.All(groups, g => Assert.Single(g.Members));
        // Sorted because the order in which the scene returns the groups is not part of what is
        // tested.
        var levels = groups.Select(g => g.Members[0].GetWarriorLevel()).OrderBy(l => l).ToArray();
        Assert.Equal([WarrirorLevel.LevelTwo, WarrirorLevel.LevelThree], levels);
        Assert.All(groups, g => Assert.True(g.Members[0].IsAttacking));
        Assert.False(survivor.SceneObject.IsDestroyed);
        // The two cut down have left the list of players, so the survivor is the only one in it.
        Assert.Single(Gravemarch.Army.Player.GetPlayers());
    }
}
