using Gravemarch.Content.Enemies;

namespace Gravemarch.Enemies;

/// <summary>The army value calls a wave once past its value, and otherwise the groups of the first band that holds it.</summary>
public sealed partial class EnemySpawner
{
    /// <param name="armyCount">Total warriors, then level ones, level twos with archers, level threes.</param>
    private void SpawnByArmyValue(int v, int[] armyCount)
    {
        if (v > EventOneValue && FirstEventNotSpawned) SpawnFirstEventGroup(3, 5, 8);
        else if (v > EventTwoValue && SecondEventNotSpawned) SpawnSecondEventGroup(5, 5, 8);
        else if (v > EventThreeValue && ThirdEventNotSpawned) SpawnThirdEventGroup(7, 5, 8);
        else if (BandFor(v) is { } band) Spawn(band, armyCount);
        else SpawnBossEventGroup();
    }

    /// <summary>The first band whose upper value holds <paramref name="v"/>; none past the last.</summary>
    internal static SpawnBand? BandFor(int v)
    {
        foreach (var band in SpawnBands.All)
        {
            if (v <= band.To) return band;
        }

        return null;
    }

    private void Spawn(SpawnBand band, int[] armyCount)
    {
        foreach (var g in band.Groups)
        {
            var (lower, upper) = g.Size.Bounds(armyCount);
            var share = g.Share;
            switch (share.Kind)
            {
                case LevelShareKind.Single: SpawnEnemyGroups(g.Count, lower, upper, share.Lower, g.Archers); break;
                case LevelShareKind.Mixed: SpawnMixedGroups(g.Count, lower, upper, share.Lower, share.Higher, g.Archers); break;
                default: SpawnThreeLevelGroups(g.Count, lower, upper, g.Archers); break;
            }
        }

        maxNumberOfGroups = band.Limit;
    }
}
