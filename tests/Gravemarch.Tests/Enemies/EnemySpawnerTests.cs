/*
 * Tests what the enemy spawner puts on the field: the opening, the groups for each army value, the
 * waves with their fillers, the ring layout and the spawn places. Many tests start from
 * AfterOpening, which adds warriors, lets the opening appear and wipes it out, so the next frame
 * spawns by army value alone. That value counts 1, 10 or 100 for a warrior of level one, two or
 * three. Group and enemy counts are static on EnemySpawner and Enemy; they fall as members die,
 * and that makes room for the next spawn.
 */
using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Enemies;

public class EnemySpawnerTests
{
    /// <summary>The soldiers placed in the group, also before its first frame has listed them.</summary>
    private static List<WarrirorLevel> Levels(Behaviour group)
    {
        var levels = new List<WarrirorLevel>();
        foreach (var child in group.Transform.Children) levels.Add(child.SceneObject.Get<Enemy>()!.GetWarriorLevel());
        return levels;
    }

    /// <summary>The opening placed and then wiped out, so that the next frame spawns by the army value.</summary>
    private static EnemyStage AfterOpening(int levelOne, int levelTwo = 0, int levelThree = 0)
    {
        var stage = EnemyStage.Start(spawning: true);
        stage.AddWarriors(levelOne, levelTwo, levelThree);
        stage.Frames(1);
        stage.WipeRoamingGroups();
        // Guards the starting point: a group the wipe missed, for instance one whose members were
        // not listed yet, would count toward the limit and could hold back the next spawn.
        Assert.Equal(0, EnemySpawner.NumberOfCurrentGroups);
        return stage;
    }

    /// <summary>
    /// A wiped group can still turn up in the search, so those switched off or destroyed are
    /// dropped; otherwise the opening's groups could be counted along with the new ones.
    /// </summary>
    private static List<EnemyGroup> LiveRoamingGroups(EnemyStage stage) =>
        stage.RoamingGroups().FindAll(g => g.Enabled && !g.SceneObject.IsDestroyed);

    [Fact]
    public void The_battle_opens_with_twelve_small_groups_of_level_one_soldiers_off_screen()
    {
        var stage = EnemyStage.Start(spawning: true);
        stage.AddWarriors(5);
        // The second frame gives the new groups time to list their members, which the size checks
        // below read.
        stage.Frames(2);

        var groups = stage.RoamingGroups();
        Assert.Equal(12, groups.Count);
        Assert.Equal(12, EnemySpawner.NumberOfCurrentGroups);
        // The opening places twelve groups although the limit is 11, so the field starts above it.
        Assert.Equal(11, stage.Spawner.MaxNumberOfGroups);
        var units = 0;
        foreach (var group in groups)
        {
            Assert.InRange(group.Members.Count, 2, 4);
            Assert.All(Levels(group), l => Assert.Equal(WarrirorLevel.LevelOne, l));
            units += group.Members.Count;
        }

        Assert.Equal(units, Enemy.NumOfEnemies);
        // Above the limit: no further group comes.
        stage.Frames(30);
        Assert.Equal(12, stage.RoamingGroups().Count);
    }

    /// <summary>
    /// Five level ones and five level twos make 5 + 50 = 55, the top of the band that begins at 36.
    /// The limit drops from 11 to 8 and the first wave is still to come.
    /// </summary>
    [Fact]
    public void At_army_value_55_the_last_opening_band_spawns_and_no_wave_comes()
    {
        var stage = AfterOpening(levelOne: 5, levelTwo: 5);
        stage.Frames(1);

        // The checks below go by index and so depend on the groups being found in the order they
        // were spawned.
        var groups = LiveRoamingGroups(stage);
        Assert.Equal(3, groups.Count);
        Assert.Equal(3, EnemySpawner.NumberOfCurrentGroups);
        Assert.Equal(8, stage.Spawner.MaxNumberOfGroups);
        Assert.True(stage.Spawner.FirstEventNotSpawned);
        Assert.Equal(0, EnemySpawner.NumberOfEventGroups);
        // Level ones with archers, level ones, and one or two level twos.
        Assert.Contains(WarrirorLevel.Archer, Levels(groups[0]));
        Assert.All(Levels(groups[1]), l => Assert.Equal(WarrirorLevel.LevelOne, l));
        Assert.All(Levels(groups[2]), l => Assert.Equal(WarrirorLevel.LevelTwo, l));
        Assert.InRange(Levels(groups[2]).Count, 1, 2);
    }

    /// <summary>
    /// One more level one makes 6 + 50 = 56. The wave takes the place of the band's groups, so the
    /// limit keeps the 11 set by the opening instead of becoming 8.
    /// </summary>
    [Fact]
    public void At_army_value_56_the_first_wave_starts_instead_and_the_limit_stays()
    {
        var stage = AfterOpening(levelOne: 6, levelTwo: 5);
        stage.Frames(1);

        Assert.Empty(LiveRoamingGroups(stage));
        Assert.Equal(11, stage.Spawner.MaxNumberOfGroups);
        Assert.False(stage.Spawner.FirstEventNotSpawned);
        Assert.Equal(3, EnemySpawner.NumberOfEventGroups);
        Assert.Equal(3, stage.Spawner.StartingNumberOfEventGroups);
        // The counter object is built inactive, so finding it active shows that the wave switched
        // it on.
        Assert.True(stage.Canvas.EventEnemyCountObject!.ActiveSelf);
        stage.Frames(1);
        var groups = stage.EventGroups();
        Assert.Equal(3, groups.Count);
        foreach (var group in groups)
        {
            Assert.InRange(group.Members.Count, 5, 7);
            // Two or three of the five to seven soldiers in a wave group are level twos.
            var higher = group.Members.Count(m => m.GetWarriorLevel() == WarrirorLevel.LevelTwo);
            Assert.InRange(higher, 2, 3);
        }
    }

    /// <summary>
    /// Rows come in pairs on either side of a band's edge: 80 gives a limit of 9 and 81 gives 12.
    /// Waves fought matter as much as value: one level one and sixty level twos make 601, which
    /// starts the second wave of five groups after one wave, but brings two roaming groups and a
    /// limit of 1 after two. In the same way 4001 starts the third wave of seven.
    /// </summary>
    [Theory]
    // Army value by its warriors: level ones, level twos (10 each), level threes (100 each); waves already fought.
    [InlineData(7, 0, 0, 0, 1, 14, 0)]
    [InlineData(8, 0, 0, 0, 1, 10, 0)]
    [InlineData(12, 0, 0, 0, 1, 10, 0)]
    [InlineData(13, 0, 0, 0, 1, 10, 0)]
    [InlineData(25, 0, 0, 0, 1, 10, 0)]
    [InlineData(26, 0, 0, 0, 5, 9, 0)]
    [InlineData(35, 0, 0, 0, 5, 9, 0)]
    [InlineData(36, 0, 0, 0, 3, 8, 0)]
    [InlineData(0, 8, 0, 1, 3, 9, 0)]
    [InlineData(1, 8, 0, 1, 3, 12, 0)]
    [InlineData(0, 12, 0, 1, 3, 12, 0)]
    [InlineData(1, 12, 0, 1, 3, 10, 0)]
    [InlineData(1, 20, 0, 1, 2, 9, 0)]
    [InlineData(0, 40, 0, 1, 2, 9, 0)]
    [InlineData(1, 40, 0, 1, 3, 4, 0)]
    [InlineData(0, 60, 0, 1, 3, 4, 0)]
    [InlineData(1, 60, 0, 1, 0, 11, 5)]
    [InlineData(1, 60, 0, 2, 2, 1, 0)]
    [InlineData(0, 0, 8, 2, 2, 1, 0)]
    [InlineData(1, 0, 8, 2, 3, 1, 0)]
    [InlineData(1, 0, 12, 2, 3, 1, 0)]
    [InlineData(0, 0, 40, 2, 3, 1, 0)]
    [InlineData(1, 0, 40, 2, 0, 11, 7)]
    [InlineData(1, 0, 40, 3, 3, 1, 0)]
    [InlineData(1, 0, 60, 3, 3, 1, 0)]
    [InlineData(0, 0, 80, 3, 3, 1, 0)]
    public void Each_band_of_army_values_spawns_its_groups_and_sets_its_limit(int levelOne, int levelTwo, int levelThree, int wavesFought,
        int groups, int limit, int eventGroups)
    {
        var stage = AfterOpening(levelOne, levelTwo, levelThree);
        // Calling the waves directly marks them as spawned without the army having to pass each
        // threshold, so any army value can be paired with any number of waves fought.
        var waves = new Action[] { () => stage.Spawner.SpawnFirstEventGroup(3, 5, 8), () => stage.Spawner.SpawnSecondEventGroup(5, 5, 8), () => stage.Spawner.SpawnThirdEventGroup(7, 5, 8) };
        // The earlier waves are fought with the spawner's own per-frame work held back.
        stage.Spawner.Enabled = false;
        for (var w = 0; w < wavesFought; w++)
        {
            waves[w]();
            // Event groups list their members in this frame; without it the wipe would find nobody
            // to kill and the wave would go on.
            stage.Frames(1);
            foreach (var group in stage.EventGroups()) EnemyStage.Wipe(group.Members);
        }

        stage.Spawner.Enabled = true;
        // Both counts must be zero before the one frame that is measured, or leftovers would mix
        // with the groups the band spawns.
        Assert.Equal(0, EnemySpawner.NumberOfEventGroups);
        Assert.Equal(0, EnemySpawner.NumberOfCurrentGroups);
        stage.Frames(1);

        // The limit does not cut a band's spawn short: with 1201 and two waves fought, three
        // groups come at once under a limit of 1.
        Assert.Equal(groups, LiveRoamingGroups(stage).Count);
        Assert.Equal(limit, stage.Spawner.MaxNumberOfGroups);
        Assert.Equal(eventGroups, EnemySpawner.NumberOfEventGroups);
    }

    [Fact]
    public void A_wave_waits_for_a_frame_with_no_wave_running_and_fillers_come_meanwhile()
    {
        var stage = AfterOpening(levelOne: 6, levelTwo: 5);
        stage.Frames(1);
        Assert.Equal(3, EnemySpawner.NumberOfEventGroups);

        // Past the second wave's threshold while the first still runs: only small fillers come.
        stage.AddWarriors(0, levelThree: 6);
        // Fillers come one per frame up to the limit of 6, so ten frames also show that they stop
        // there.
        stage.Frames(10);
        Assert.True(stage.Spawner.SecondEventNotSpawned);
        Assert.Equal(6, stage.Spawner.MaxNumberOfGroups);
        var fillers = LiveRoamingGroups(stage);
        Assert.Equal(6, fillers.Count);
        Assert.All(fillers, g => Assert.InRange(Levels(g).Count, 2, 3));
        Assert.All(fillers, g => Assert.All(Levels(g), l => Assert.Equal(WarrirorLevel.LevelOne, l)));

        foreach (var group in stage.EventGroups()) EnemyStage.Wipe(group.Members);
        stage.Frames(1);
        // The end of the first wave is not enough: six fillers still stand at the limit of 6. Once
        // they are wiped out too, the next frame brings the second wave, as the army value is 56 +
        // 600 = 656.
        Assert.True(stage.Spawner.SecondEventNotSpawned);
        stage.WipeRoamingGroups();
        stage.Frames(1);

        Assert.False(stage.Spawner.SecondEventNotSpawned);
        Assert.Equal(5, EnemySpawner.NumberOfEventGroups);
    }

    /// <summary>
    /// The cut-off goes by the number of warriors, not by army value: the test above gets its
    /// fillers with a value of 656 but only 17 warriors. At 51 no filler comes and the limit stays
    /// at 11.
    /// </summary>
    [Theory]
    [InlineData(50, 1)]
    [InlineData(51, 0)]
    public void Fillers_during_the_first_wave_come_only_while_the_army_has_at_most_fifty_warriors(int warriors, int fillers)
    {
        var stage = AfterOpening(levelOne: warriors);
        stage.Spawner.SpawnFirstEventGroup(3, 5, 8);
        stage.Frames(1);

        Assert.Equal(fillers, LiveRoamingGroups(stage).Count);
        Assert.Equal(fillers == 1 ? 6 : 11, stage.Spawner.MaxNumberOfGroups);
    }

    /// <summary>
    /// The centre is filled even for a count of 0 or -1. Seven is the centre and a full first ring
    /// of 6; 25 is 1 + 6 + 12, with the last 6 in the third ring.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(25, 25)]
    public void The_ring_formation_fills_the_centre_first_then_rings_of_six_k_slots_half_a_unit_apart(int count, int placed)
    {
        var stage = EnemyStage.Start(soldierSpeed: 0);
        // Standing away from the origin, the group shows up any slot placed in absolute instead of
        // relative coordinates.
        var group = stage.Runtime.Instantiate(new Template("Ring"), new Vector3(20, 10, 0), Quaternion.Identity);

        stage.Spawner.SpawnEnemiesCircleFormation(EnemyFixtures.Soldier(WarrirorLevel.LevelOne, speed: 0), count, group);

        Assert.Equal(placed, group.Transform.ChildCount);
        Assert.Equal(new Vector3(20, 10, 0), group.Transform.GetChild(0).Position);
        for (var i = 1; i < placed; i++)
        {
            var offset = group.Transform.GetChild(i).Position - new Vector3(20, 10, 0);
            var ring = MathF.Round(offset.Length() / 0.5f);
            Assert.True(ring >= 1);
            Assert.Equal(0.5f * ring, offset.Length(), 3);
            // On one of the ring's 6k evenly spaced slots, counted from straight up.
            var slot = MathF.Atan2(offset.X, offset.Y) / (2 * MathF.PI) * 6 * ring;
            // A slot number must come out whole. In ring 1 an offset 60 degrees from straight up
            // is a sixth of a turn, times 6 gives 1; halfway between two slots would give a half
            // and fail. Slots on the left give negative whole numbers.
            Assert.Equal(MathF.Round(slot), slot, 2);
        }
    }

    [Fact]
    public void A_small_army_still_gets_groups_with_a_unit_of_every_level_they_list()
    {
        var stage = AfterOpening(levelOne: 1);
        // A lone warrior: the first band's sizes 2 to 0 are empty, and its lower bound is taken.
        stage.Frames(1);
        var lone = Assert.Single(LiveRoamingGroups(stage));
        Assert.Equal(2, Levels(lone).Count);

        for (var i = 0; i < 8; i++) stage.Spawner.SpawnThreeLevelGroups(1, 5, 6, addArcher: false);
        stage.Spawner.SpawnMixedGroups(1, 1, 2, WarrirorLevel.LevelOne, WarrirorLevel.LevelTwo, addArcher: true);
        stage.Frames(1);
        var groups = LiveRoamingGroups(stage);
        // Index 0 is the lone warrior's group, 1 to 8 are the three-level groups and 9 is the
        // mixed one with an archer. Distinct and Order reduce each group to its set of levels, so
        // sizes do not matter.
        for (var i = 1; i < 9; i++) Assert.Equal([WarrirorLevel.LevelOne, WarrirorLevel.LevelTwo, WarrirorLevel.LevelThree], Levels(groups[i]).Distinct().Order());
        Assert.Equal([WarrirorLevel.LevelOne, WarrirorLevel.LevelTwo, WarrirorLevel.Archer], Levels(groups[9]).Distinct().Order());
    }

    [Fact]
    public void Groups_spawn_inside_the_map_and_out_of_the_cameras_sight()
    {
        var stage = EnemyStage.Start();
        var camera = stage.Runtime.Graphics.MainCamera!;
        for (var i = 0; i < 300; i++)
        {
            var p = stage.Spawner.RandomSpawnPosition();
            Assert.InRange(p.X, -65.5f, 65.5f);
            Assert.InRange(p.Y, -36.5f, 36.5f);
            var v = camera.WorldToViewportPoint(p);
            // The view spans 0 to 1 on both axes, so one axis must lie more than a tenth of the
            // view outside: (1.2, 0.5) passes, (1.05, 0.5) fails.
            Assert.True(v.X < -0.1f || v.X > 1.1f || v.Y < -0.1f || v.Y > 1.1f, $"{p} is in sight");
        }
    }

    [Fact]
    public void Killing_every_enemy_runs_each_death_once_without_corpses_and_ends_the_wave()
    {
        var stage = AfterOpening(levelOne: 5);
        stage.Spawner.SpawnFirstEventGroup(3, 5, 8);
        stage.Frames(1);
        var enemies = Enemy.NumOfEnemies;
        // Puffs from wiping the opening may still be there, so only the increase is compared with
        // the number of enemies.
        var puffs = stage.Count(EnemyStage.PuffName);
        Assert.True(enemies > 0);

        // No frame is stepped after this call, so the deaths, the counts and the end of the wave
        // must all be done when it returns.
        EnemySpawner.KillAllEnemies();

        Assert.Equal(0, Enemy.NumOfEnemies);
        Assert.False(Gravemarch.Enemies.EventGroup.EventHappening);
        Assert.Equal(0, EnemySpawner.NumberOfEventGroups);
        Assert.Equal(0, stage.Count(EnemyStage.CorpseName));
        Assert.Equal(puffs + enemies, stage.Count(EnemyStage.PuffName));
    }
}
