using Gravemarch.Core;

namespace Gravemarch.Enemies;

/// <summary>The spawn bands: the army value picks the first band that holds, and the band its groups and new limit.</summary>
public sealed partial class EnemySpawner
{
    private const WarrirorLevel One = WarrirorLevel.LevelOne;
    private const WarrirorLevel Two = WarrirorLevel.LevelTwo;
    private const WarrirorLevel Three = WarrirorLevel.LevelThree;
    private const int MixLower = 5;
    private const int MixUpper = 15;

    /// <param name="armyCount">Total warriors, then level ones, level twos with archers, level threes.</param>
    private void SpawnByArmyValue(int v, int[] armyCount)
    {
        int l1 = armyCount[1], l2 = armyCount[2], l3 = armyCount[3];
        if (v <= 7)
        {
            SpawnEnemyGroups(1, 2, l1, One, false);
            maxNumberOfGroups = 14;
        }
        else if (v <= 12)
        {
            SpawnEnemyGroups(1, l1 - 4, l1 - 1, One, false);
            maxNumberOfGroups = 10;
        }
        else if (v <= 25)
        {
            if (l1 <= 13) SpawnEnemyGroups(1, l1 - 5, l1 - 2, One, false);
            else SpawnEnemyGroups(1, 8, 14, One, false);
            maxNumberOfGroups = 10;
        }
        else if (v <= 35)
        {
            SpawnScaled(1, l1, One, false);
            SpawnScaled(2, l1, One, true);
            SpawnEnemyGroups(2, 1, 3, Two, false);
            maxNumberOfGroups = 9;
        }
        else if (v <= EventOneValue)
        {
            SpawnScaled(1, l1, One, true);
            SpawnScaled(1, l1, One, false);
            SpawnEnemyGroups(1, 1, 3, Two, false);
            maxNumberOfGroups = 8;
        }
        else if (FirstEventNotSpawned) SpawnFirstEventGroup(3, 5, 8);
        else if (v <= 80)
        {
            SpawnEnemyGroups(1, 5, 15, One, true);
            SpawnMixedGroups(1, MixLower, MixUpper, One, Two, true);
            SpawnEnemyGroups(1, 2, 6, Two, false);
            maxNumberOfGroups = 9;
        }
        else if (v <= 120)
        {
            SpawnEnemyGroups(1, 10, 20, One, true);
            SpawnMixedGroups(1, MixLower, MixUpper, One, Two, false);
            SpawnAround(1, l2, Two, false);
            maxNumberOfGroups = 12;
        }
        else if (v <= 200)
        {
            SpawnEnemyGroups(1, 2, 6, One, true);
            SpawnScaled(1, l2, Two, false);
            SpawnEnemyGroups(1, 8, 15, Two, true);
            maxNumberOfGroups = 10;
        }
        else if (v <= 400)
        {
            SpawnEnemyGroups(1, 2, 6, One, true);
            SpawnScaled(1, l2, Two, false);
            maxNumberOfGroups = 9;
        }
        else if (v <= EventTwoValue)
        {
            SpawnScaled(1, l2, Two, true);
            SpawnMixedGroups(1, MixLower, MixUpper, Two, Three, false);
            SpawnEnemyGroups(1, 1, 3, Three, false);
            maxNumberOfGroups = 8;
        }
        else if (SecondEventNotSpawned) SpawnSecondEventGroup(5, 5, 8);
        else if (v <= 800)
        {
            SpawnMixedGroups(1, MixLower, MixUpper, Two, Three, true);
            SpawnEnemyGroups(1, 2, 6, Three, false);
            maxNumberOfGroups = 10;
        }
        else if (v <= 1200)
        {
            SpawnEnemyGroups(1, 10, 15, Two, true);
            SpawnMixedGroups(1, MixLower, MixUpper, Two, Three, false);
            SpawnAround(1, l3, Three, false);
            maxNumberOfGroups = 9;
        }
        else if (v <= 2000)
        {
            SpawnMixedGroups(1, MixLower, MixUpper, Two, Three, false);
            SpawnScaled(1, l3, Three, false);
            SpawnEnemyGroups(1, 8, 15, Three, true);
            maxNumberOfGroups = 8;
        }
        else if (v <= EventThreeValue)
        {
            SpawnThreeLevelGroups(1, MixLower, MixUpper, false);
            SpawnMixedGroups(1, MixLower, MixUpper, Two, Three, true);
            SpawnScaled(1, l3, Three, true);
            maxNumberOfGroups = 8;
        }
        else if (ThirdEventNotSpawned) SpawnThirdEventGroup(7, 5, 8);
        else if (v <= 6000)
        {
            SpawnThreeLevelGroups(1, MixLower, MixUpper, true);
            SpawnMixedGroups(1, MixLower, MixUpper, Two, Three, false);
            SpawnScaled(1, l3, Three, true);
            maxNumberOfGroups = 8;
        }
        else if (v <= EventBossValue)
        {
            SpawnThreeLevelGroups(1, MixLower, MixUpper, true);
            SpawnMixedGroups(1, MixLower, MixUpper, Two, Three, true);
            SpawnScaled(1, l3, Three, true);
            maxNumberOfGroups = 7;
        }
        else SpawnBossEventGroup();
    }

    /// <summary>Sizes that grow with the army: L - 5 to L - 3 up to fifteen of that level, then 11 to 15.</summary>
    private void SpawnScaled(int count, int armyLevelCount, WarrirorLevel level, bool addArcher)
    {
        if (armyLevelCount <= 15) SpawnEnemyGroups(count, armyLevelCount - 5, armyLevelCount - 2, level, addArcher);
        else SpawnEnemyGroups(count, 11, 16, level, addArcher);
    }

    /// <summary>Sizes around the army's count of that level, never centred below five.</summary>
    private void SpawnAround(int count, int armyLevelCount, WarrirorLevel level, bool addArcher)
    {
        var m = Math.Max(armyLevelCount, 5);
        SpawnEnemyGroups(count, m - 3, m + 3, level, addArcher);
    }
}
