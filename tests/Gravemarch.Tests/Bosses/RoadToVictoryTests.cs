/*
 * Plays two boss fights from the boss's arrival to the outcome. On MapTwo three trolls and their
 * event groups must all be dead before a chest appears; on MapOne the single boss's chest is
 * broken and the wait for the victory screen is bracketed. Each test changes health first and then
 * advances frames, because the runtime needs to run before the outcome can be read. The results
 * come from the scene, the canvas, the battle report and the save file.
 */
using System.Numerics;
using Gravemarch.Bosses;
using Gravemarch.Combat;
using Gravemarch.Content.Scenes;
using Gravemarch.Enemies;
using Gravemarch.Persistence;
using Gravemarch.Session;

namespace Gravemarch.Tests.Bosses;

/// <summary>From the boss's arrival to the victory screen, on the real maps.</summary>
public class RoadToVictoryTests
{
    [Fact]
    public void The_boss_chest_comes_only_once_all_three_trolls_and_their_groups_are_beaten_where_the_last_one_fell()
    {
        using var fight = new BossFight(GameScenes.MapTwo, 5, 0, 0, 0);
        var trolls = fight.Bosses();
        Assert.Equal(3, trolls.Count);
        Assert.Equal(6, EnemySpawner.NumberOfEventGroups);
        var bars = fight.Battle.Runtime.FindObjectsOfType<BossHealthSlider>(includeInactive: true);
        // Sequence equality also checks order: bar i has to be the slider that troll i holds.
        Assert.Equal(bars.Select(b => b.Get<Platform.Ui.Slider>()), trolls.Select(t => t.BossHealthSlider));
        Assert.All(bars, b => Assert.True(b.SceneObject.ActiveSelf));

        foreach (var group in fight.Battle.Runtime.FindObjectsOfType<EventGroup>())
        {
            Assert.True(group.IsConstantAttackingGroup);
            // ToArray takes a copy, so a kill that removes the soldier from Members can't break
            // the loop.
            foreach (var soldier in group.Members.ToArray()) soldier.Get<Health>()!.InstantKill();
        }

        fight.Battle.Frames(2);
        // The count falls from 6 to 3 while all three trolls still live, and no chest may appear
        // yet.
        Assert.Equal(3, EnemySpawner.NumberOfEventGroups);
        Assert.Null(fight.BossChest());
        trolls[0].DealDamage(1e9f, trolls[0].SceneObject);
        trolls[1].DealDamage(1e9f, trolls[1].SceneObject);
        fight.Battle.Frames(2);
        Assert.Null(fight.BossChest());
        Assert.Single(bars, b => b.SceneObject.ActiveSelf);

        // Moved just before the fatal blow, so the chest's position can only match if it is taken
        // from where this troll dies.
        trolls[2].Transform.Position = new Vector3(10, 5, 0);
        trolls[2].DealDamage(1e9f, trolls[2].SceneObject);
        fight.Battle.Frames(2);
        var chest = fight.BossChest();
        Assert.NotNull(chest);
        Assert.Equal(new Vector3(10, 5, 0), chest!.Transform.Position);
        Assert.All(bars, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Breaking_the_boss_chest_ends_in_the_victory_screen_with_the_next_map_unlocked_in_the_save_file()
    {
        using var fight = new BossFight(GameScenes.MapOne, 5, 0, 0, 0);
        var beast = fight.Bosses().Single();
        var figures = BossReport.Figures(fight.Battle.Runtime).ToDictionary(f => f.Key, f => f.Value);
        var live = Assert.IsType<List<Dictionary<string, object?>>>(figures["bosses"]);
        Assert.Equal("TheBeast", Assert.Single(live)["kind"]);
        Assert.Equal(false, figures["victory"]);

        beast.DealDamage(1e9f, beast.SceneObject);
        fight.Battle.Frames(2);
        var chest = fight.BossChest()!;
        for (var i = 0; i < 20; i++) chest.DealDamage(1, chest.SceneObject);
        // After 360 frames the screen must still be hidden, and after 480 it must be up, which
        // brackets the delay without pinning its exact frame.
        fight.Battle.Frames(60 * 6);
        Assert.False(fight.Battle.Canvas.VictoryScreenShown);
        fight.Battle.Frames(60 * 2);

        Assert.True(fight.Battle.Canvas.VictoryScreenShown);
        Assert.True(Gravemarch.Army.Player.IsVictoryScreen);
        Assert.Contains(SaveManager.LoadUnlockedMaps(), m => m.MapId == MapCatalogue.All[1].CardId);
        figures = BossReport.Figures(fight.Battle.Runtime).ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal(true, figures["victory"]);
        Assert.Empty(Assert.IsType<List<Dictionary<string, object?>>>(figures["bosses"]));
        Assert.Equal(fight.Battle.Canvas.VictoryFrame, figures["victoryFrame"]);
    }
}
