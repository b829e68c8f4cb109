using Gravemarch.Core;

namespace Gravemarch.Army;

/// <summary>What one unit of each kind adds to the army: value, count slot and zoom weight. An archer counts as a level two.</summary>
public static class UnitWeights
{
    public static int ArmyValue(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => 1,
        WarrirorLevel.LevelThree => 100,
        _ => 10,
    };

    public static int CountSlot(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => 1,
        WarrirorLevel.LevelThree => 3,
        _ => 2,
    };

    public static float ZoomWeight(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => 1.5f,
        WarrirorLevel.LevelThree => 3.5f,
        _ => 2.5f,
    };
}
