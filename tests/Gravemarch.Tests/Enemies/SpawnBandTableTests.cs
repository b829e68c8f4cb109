/*
 * Checks the spawn table itself, then plays it row by row. Rows feeds the theory a row index and
 * which end of the row's range to use; the theory builds an army of that value, fights the waves
 * below it, lets the spawner run for one frame and hands each new group with its table entry to
 * AssertGroup. Groups are matched by position, so the spawner must create them in table order.
 */
using Gravemarch.Content.Enemies;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Enemies;

/// <summary>Every row of the spawn table, at both ends of its army values, spawns what the row says.</summary>
public class SpawnBandTableTests
{
    public static TheoryData<int, bool> Rows()
    {
        var rows = new TheoryData<int, bool>();
        for (var i = 0; i < SpawnBands.All.Count; i++)
        {
            rows.Add(i, false);
            rows.Add(i, true);
        }

        return rows;
    }

    [Fact]
    public void The_bands_follow_on_from_nothing_to_the_boss_and_each_wave_value_ends_one()
    {
        var bands = SpawnBands.All;
        Assert.Equal(0, bands[0].From);
        // Each band starts one past the end of the one before, so no army value falls in a gap or
        // in two bands.
        for (var i = 1; i < bands.Count; i++) Assert.Equal(bands[i - 1].To + 1, bands[i].From);
        Assert.Equal(EnemySpawner.EventBossValue, bands[^1].To);
        foreach (var wave in new[] { EnemySpawner.EventOneValue, EnemySpawner.EventTwoValue, EnemySpawner.EventThreeValue })
            Assert.Contains(bands, b => b.To == wave);
        Assert.All(bands, b => Assert.NotEmpty(b.Groups));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_spawns_its_groups_of_its_sizes_and_levels_and_sets_its_limit(int row, bool atTop)
    {
        var band = SpawnBands.All[row];
        var value = atTop ? band.To : band.From;
        // The value's hundreds as level threes, its tens as level twos, the rest as level ones.
        int[] army = [0, value % 10, value / 10 % 10, value / 100];
        // Slot 0 holds the head count, not the value: 137 gives 7 ones, 3 twos and 1 three, so the
        // array is 11, 7, 3, 1. The size bounds are worked out from this array.
        army[0] = army[1] + army[2] + army[3];
        var stage = EnemyStage.Start(spawning: true);
        stage.AddWarriors(army[1], army[2], army[3]);
        stage.Frames(1);
        // The spawner stays off while the field is cleared and the waves are fought, so the groups
        // found later come from the single frame after it is switched on again.
        stage.Spawner.Enabled = false;
        stage.WipeRoamingGroups();
        FightTheWavesBelow(stage, value);
        Assert.Equal(0, EnemySpawner.NumberOfCurrentGroups);
        // Compares references: BandFor must return the table's own entry, not an equal one.
        Assert.Same(band, EnemySpawner.BandFor(value));

        stage.Spawner.Enabled = true;
        stage.Frames(1);

        var spawned = stage.RoamingGroups().FindAll(g => g.Enabled && !g.SceneObject.IsDestroyed);
        // Repeats each entry by its count, so an entry for three groups becomes three expectations
        // in a row.
        var expected = band.Groups.SelectMany(g => Enumerable.Repeat(g, g.Count)).ToList();
        Assert.Equal(expected.Count, spawned.Count);
        Assert.Equal(band.Limit, stage.Spawner.MaxNumberOfGroups);
        Assert.Equal(0, EnemySpawner.NumberOfEventGroups);
        for (var i = 0; i < expected.Count; i++) AssertGroup(expected[i], spawned[i], army);
    }

    /// <summary>
    /// Spawns and wipes the waves whose value the army has passed, with a frame after each spawn
    /// and each wipe so that the group count can settle at zero.
    /// </summary>
    private static void FightTheWavesBelow(EnemyStage stage, int value)
    {
        var waves = new (int Value, Action Spawn)[]
        {
            (EnemySpawner.EventOneValue, () => stage.Spawner.SpawnFirstEventGroup(3, 5, 8)),
            (EnemySpawner.EventTwoValue, () => stage.Spawner.SpawnSecondEventGroup(5, 5, 8)),
            (EnemySpawner.EventThreeValue, () => stage.Spawner.SpawnThirdEventGroup(7, 5, 8)),
        };
        foreach (var (waveValue, spawn) in waves)
        {
            // A value equal to the wave's stops here too, so the top row of a band ending on a
            // wave value is tested with that wave unfought. The early exit needs the waves in
            // rising order.
            if (value <= waveValue) break;
            spawn();
            stage.Frames(1);
            foreach (var group in stage.EventGroups()) EnemyStage.Wipe(group.Members);
            stage.Frames(1);
        }
    }

    private static void AssertGroup(BandGroup row, Behaviour group, int[] army)
    {
        var levels = new List<WarrirorLevel>();
        foreach (var child in group.Transform.Children) levels.Add(child.SceneObject.Get<Enemy>()!.GetWarriorLevel());
        var archers = levels.Count(l => l == WarrirorLevel.Archer);
        if (row.Archers) Assert.InRange(archers, 1, 2);
        else Assert.Equal(0, archers);
        // Archers have their own count above, so they are taken out before the size and level
        // checks.
        levels.RemoveAll(l => l == WarrirorLevel.Archer);

        // The upper bound is exclusive: (3, 6) allows at most 5, (4, 4) at most 4, and (0, 0) is
        // raised to 1.
        var (lower, upper) = row.Size.Bounds(army);
        // An empty range gives its lower bound; the ring formation puts at least one soldier in each part.
        var most = Math.Max(lower >= upper ? lower : upper - 1, 1);
        var share = row.Share;
        switch (share.Kind)
        {
            case LevelShareKind.Single:
                Assert.All(levels, l => Assert.Equal(share.Lower, l));
                // Math.Clamp throws when its minimum exceeds its maximum; most is at least 1, so
                // that cannot happen here.
                Assert.InRange(levels.Count, Math.Clamp(lower, 1, most), most);
                break;
            case LevelShareKind.Mixed:
                Assert.All(levels, l => Assert.True(l == share.Lower || l == share.Higher));
                Assert.InRange(levels.Count(l => l == share.Higher), 1, 3);
                // A mixed group may outgrow a small range: even when most is 1, two to four
                // soldiers are accepted.
                Assert.InRange(levels.Count, 2, Math.Max(most, 4));
                break;
            default:
                // Asks only that all three levels occur; sorting the distinct levels makes the
                // order of the children irrelevant.
                Assert.Equal([WarrirorLevel.LevelOne, WarrirorLevel.LevelTwo, WarrirorLevel.LevelThree], levels.Distinct().Order());
                break;
        }
    }
}
