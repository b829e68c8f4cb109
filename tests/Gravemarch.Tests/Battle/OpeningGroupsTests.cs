/*
 * Checks what a battle holds one frame after it starts, on several maps and seeds, and which boss
 * each map's spawner names. The opening test walks the roaming groups in the scene, then compares
 * its own tally of soldiers with the figures the game reports about itself.
 */
using Gravemarch.Content.Scenes;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Session;

namespace Gravemarch.Tests.Battle;

public class OpeningGroupsTests
{
    [Theory]
    [InlineData(GameScenes.MapOne, 7ul)]
    [InlineData(GameScenes.MapOne, 11ul)]
    [InlineData(GameScenes.MapTwo, 7ul)]
    [InlineData(GameScenes.MapThree, 7ul)]
    public void A_battle_opens_with_twelve_small_groups_of_level_one_soldiers_out_of_sight(string scene, ulong seed)
    {
        using var stage = BattleScene.Start(scene, seed);
        stage.Frames(1);

        var groups = stage.RoamingGroups();
        Assert.Equal(12, groups.Count);
        var camera = stage.Runtime.Graphics.MainCamera!;
        var soldiers = 0;
        foreach (var group in groups)
        {
            Assert.InRange(group.Members.Count, 2, 4);
            soldiers += group.Members.Count;
            foreach (var member in group.Members) Assert.Equal(WarrirorLevel.LevelOne, member.GetWarriorLevel());

            var at = group.Transform.Position;
            Assert.InRange(at.X, -65.5f, 65.5f);
            Assert.InRange(at.Y, -36.5f, 36.5f);
            // The viewport runs from 0 to 1 on both axes, so being more than a tenth of a screen
            // out on one axis is enough: (0.5, 1.2) passes, (1.05, 0.5) does not.
            var v = camera.WorldToViewportPoint(at);
            Assert.True(v.X < -0.1f || v.X > 1.1f || v.Y < -0.1f || v.Y > 1.1f, $"group at {at} is in sight");
        }

        var report = GameReport.Figures(stage.Runtime).ToDictionary(f => f.Key, f => f.Value);
        // The sum gathered in the loop must match the reported figure, so a soldier counted but in
        // no group would show here.
        Assert.Equal(soldiers, report["numOfEnemies"]);
        Assert.Equal(12, report["numberOfCurrentGroups"]);
        Assert.Equal(0, report["numberOfEventGroups"]);
        Assert.Equal(11, report["maxNumberOfGroups"]);
        foreach (var key in new[] { "firstEventNotSpawned", "secondEventNotSpawned", "thirdEventNotSpawned", "bossEventNotSpawned" }) Assert.Equal(true, report[key]);
    }

    [Fact]
    public void Each_map_names_its_own_boss()
    {
        // Returns only the enum value, so each stage can be disposed before the next map's battle
        // starts.
        Boss BossOf(string scene)
        {
            using var stage = BattleScene.Start(scene);
            return stage.Runtime.FindObjectOfType<EnemySpawner>()!.Boss;
        }

        Assert.Equal(Boss.TheBeast, BossOf(GameScenes.MapOne));
        Assert.Equal(Boss.TheTrolls, BossOf(GameScenes.MapTwo));
        Assert.Equal(Boss.TheGrimReaper, BossOf(GameScenes.MapThree));
    }
}
