/*
 * Exercises what a boss does when hurt, killed or given a new target, on a stage holding one real
 * boss. The health tests attach a bar through GiveBar before dealing damage, since the bar is
 * handed to the health component and not found by it. The other two move warriors about and watch
 * the boss's facing and its current target over the following frames.
 */
using System.Numerics;
using Gravemarch.Bosses;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Tests.Bosses;

/// <summary>A boss's hit points, its bar, its flash and its one fall.</summary>
public class BossHealthTests
{
    private static Slider GiveBar(BossStage stage)
    {
        var bar = stage.Runtime.Instantiate(new Platform.Scene.Template("Bar").With<Slider>(s => s.Value = 1).With<BossHealthSlider>(), Vector3.Zero, Quaternion.Identity);
        var slider = bar.Get<Slider>()!;
        stage.Health.SetBossHealthSlider(slider);
        return slider;
    }

    [Fact]
    public void A_blow_while_it_shrugs_blows_off_changes_neither_health_nor_bar_and_starts_no_flash()
    {
        var stage = BossStage.Start(Boss.TheGrimReaper);
        var slider = GiveBar(stage);
        // 1 turns the shrugging off on and 0 turns it off again, so the same boss and bar serve
        // both halves of the test.
        stage.Health.SetIsInvincibleKeyframe(1);
        stage.Health.DealDamage(5000, stage.Boss);
        stage.Frames(1);
        Assert.Equal(stage.Health.GetBaseHealth(), stage.Health.GetHealth());
        Assert.Equal(1f, slider.Value);
        Assert.Equal(Colour.White, stage.Boss.GetInChildren<SpriteRenderer>()!.Colour);

        stage.Health.SetIsInvincibleKeyframe(0);
        stage.Health.DealDamage(stage.Health.GetBaseHealth() * 0.75f, stage.Boss);
        Assert.Equal(0.25f, slider.Value, 4);
        // Below half the flash is as red as the health is low, and it settles 0.6 lighter.
        var colour = stage.Boss.GetInChildren<SpriteRenderer>()!.Colour;
        // Three quarters of the health is gone, so green stands at the 0.25 left; after the flash
        // it rests at 0.25 + 0.6 = 0.85.
        Assert.Equal(0.25f, colour.G, 3);
        stage.Seconds(0.3f);
        Assert.Equal(0.85f, stage.Boss.GetInChildren<SpriteRenderer>()!.Colour.G, 3);
    }

    [Fact]
    public void Several_blows_in_the_frame_it_falls_kill_it_once_and_count_one_event_group_down()
    {
        var stage = BossStage.Start(Boss.TheBeast, new Vector2(4, 2));
        var slider = GiveBar(stage);
        // Made active first, so that finding it inactive later shows the fall hid it.
        slider.SceneObject.SetActive(true);
        var before = EnemySpawner.NumberOfEventGroups;
        var soldiers = stage.Enemies.AddRoamingGroup(new Vector2(-6, -6), Vector2.Zero, new Vector2(0.5f, 0));
        stage.Frames(1);

        // The first blow already takes the full health; the other two land on a dead boss in the
        // same frame and must not lower the group count again.
        for (var i = 0; i < 3; i++) stage.Health.DealDamage(stage.Health.GetBaseHealth(), stage.Boss);
        Assert.Equal(before - 1, EnemySpawner.NumberOfEventGroups);
        Assert.True(stage.Health.IsDead);
        Assert.False(slider.SceneObject.ActiveSelf);
        Assert.True(slider.Value <= 0);
        // Death is marked at once, but the boss's removal is checked only after a frame has
        // passed, together with the emptied roaming group and the single death object.
        stage.Frames(1);
        Assert.True(stage.Boss.IsDestroyed);
        Assert.Empty(soldiers.Members);
        Assert.Equal(1, stage.Enemies.Count("TheBeast Death"));
    }

    [Fact]
    public void A_warrior_crossing_to_its_other_side_turns_it_only_after_its_turn_delay()
    {
        var stage = BossStage.Start(Boss.TheTrolls);
        stage.AddWarrior(new Vector2(20, 0));
        stage.Frames(2);
        Assert.True(stage.Enemy.GetIsRight());
        foreach (var p in Gravemarch.Army.Player.GetPlayers()) p.Transform.Position = new Vector3(-20, 0, 0);
        var frames = 0;
        // The cap of 120 frames ends the loop if the boss never turns; the range check below then
        // fails as long as the turn delay is well under two seconds.
        while (stage.Enemy.GetIsRight() && frames < 120)
        {
            stage.Frames(1);
            frames++;
        }

        // The tolerance of 0.05 seconds is three frames either way.
        Assert.InRange(frames / 60f, stage.Enemy.MaxTimer - 0.05f, stage.Enemy.MaxTimer + 0.05f);
    }

    [Fact]
    public void When_its_target_walks_off_it_takes_another_warrior_already_in_its_reach()
    {
        var stage = BossStage.Start(Boss.TheTrolls);
        var first = stage.AddWarrior(new Vector2(1.0f, 0.6f));
        stage.Frames(2);
        var second = stage.AddWarrior(new Vector2(-1.0f, 0.6f));
        stage.Frames(2);
        // The second warrior is in reach too, but its arrival does not draw the boss off the
        // first.
        Assert.Equal(first.SceneObject, stage.Enemy.CurrentTarget);
        // Moved far out of reach without dying, so the switch has to come from the target leaving
        // and not from its death.
        first.Transform.Position = new Vector3(30, 0, 0);
        stage.Frames(3);
        Assert.Equal(second.SceneObject, stage.Enemy.CurrentTarget);
    }
}
