namespace Gravemarch.Content.Loot;

/// <summary>A range of whole numbers, both ends included; (0, 0) means "none, and no draw".</summary>
public readonly record struct LootRange(int Min, int Max)
{
    public bool IsNone => Min == 0 && Max == 0;
}

/// <summary>What a common chest holds at one band of army value.</summary>
public readonly record struct LootBand(int UpToArmyValue, LootRange LevelOnes, LootRange LevelTwos, LootRange LevelThrees, LootRange Archers, LootRange Coins);

/// <summary>
/// The common chest's loot by army value: a small army finds a few recruits, a large one veterans.
/// Bands are read in order; the first whose upper value is not below the army value applies.
/// </summary>
public static class CommonChestLoot
{
    private static readonly LootRange None = new(0, 0);

    public static readonly LootBand[] Bands =
    [
        new(24, new(2, 4), None, None, new(1, 2), new(1, 2)),
        new(49, new(3, 6), new(0, 1), None, new(1, 3), new(2, 3)),
        new(249, new(5, 8), new(2, 4), None, new(2, 3), new(3, 4)),
        new(499, new(3, 6), new(3, 6), new(0, 1), new(2, 4), new(4, 5)),
        new(2499, new(2, 4), new(5, 8), new(2, 4), new(3, 4), new(5, 6)),
        new(4999, new(2, 4), new(3, 6), new(3, 6), new(2, 4), new(6, 7)),
        new(int.MaxValue, new(2, 4), new(2, 4), new(5, 8), new(4, 5), new(7, 10)),
    ];

    public static LootBand For(int armyValue)
    {
        foreach (var band in Bands)
        {
            if (armyValue <= band.UpToArmyValue) return band;
        }

        return Bands[^1];
    }
}
