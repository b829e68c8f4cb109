/*
 * Follows one enemy wave from spawn to reward across EnemySpawner, the battle canvas, EventWarning
 * and ProgressBar. The spawner hides the bar and shows the counter, and once its groups are used
 * up it swaps them back and drops a chest.
 */
using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Loot;
using Gravemarch.Necromancy;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Progress;

public class WaveProgressTests
{
    [Fact]
    public void A_wave_hides_the_bar_for_its_counter_and_announcement_and_its_end_brings_the_mark_and_the_reward()
    {
        using var battle = new BattleStage(seed: 9);
        battle.Frames(2);
        var spawner = battle.Runtime.FindObjectOfType<EnemySpawner>()!;
        var bar = ProgressBar.Instance!;

        // The first argument is the number of groups, which the counter shows as 3/3.
        spawner.SpawnFirstEventGroup(3, 5, 8);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.True(battle.Canvas.EventEnemyCountObject!.ActiveSelf);
        Assert.Equal("3/3", battle.Canvas.EventText.Text);
        Assert.True(EventWarning.IsEventAnimationPlaying);
        Assert.Single(battle.Runtime.FindObjectsOfType<EventAnnouncement>());

        battle.Frames(200);
        Assert.False(EventWarning.IsEventAnimationPlaying);

        // The map may already hold chests, so the reward is found as the one absent from this
        // snapshot.
        var chestsBefore = new HashSet<Chest>(battle.Runtime.FindObjectsOfType<Chest>());
        var where = new Vector2(12, -6);
        // Three calls match the three groups; the reward must lie at the position passed here.
        for (var i = 0; i < 3; i++) spawner.DecreaseNumberOfEventGroups(where);

        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.False(battle.Canvas.EventEnemyCountObject!.ActiveSelf);
        Assert.True(bar.EventOneX!.ActiveSelf);
        Assert.Equal(ProgressBar.ProgressBarPhase.PreEventTwo, bar.CurrentPhase);
        var reward = Assert.Single(battle.Runtime.FindObjectsOfType<Chest>(), c => !chestsBefore.Contains(c));
        Assert.Equal(ChestRarity.EventPhaseOne, reward.ChestRarity);
        Assert.Equal(new Vector3(where, 0), reward.Transform.Position);
    }
}
