using Gravemarch.Core;

namespace Gravemarch.Army;

/// <summary>The army as a whole: its live units, its value, its counts by kind and its zoom weight.</summary>
public sealed class ArmyRoster
{
    public List<Player> Players { get; } = [];

    /// <summary>Slot 0 all units, then level one, level two (archers too) and level three.</summary>
    public int[] Counts { get; } = new int[4];

    public int Value { get; private set; }

    public float ZoomWeight { get; private set; }

    public bool IsVictoryScreen { get; set; }

    /// <summary>Grows with every unit that joins or falls, so a cache of the roster knows when it is stale.</summary>
    public int Version { get; private set; }

    public void Add(Player player, WarrirorLevel level)
    {
        Players.Add(player);
        Version++;
        Counts[0] += 1;
        ZoomWeight += UnitWeights.ZoomWeight(level);
        Counts[UnitWeights.CountSlot(level)] += 1;
        Value += UnitWeights.ArmyValue(level);
    }

    public void Remove(Player player, WarrirorLevel level)
    {
        Players.Remove(player);
        Version++;
        Counts[0] -= 1;
        ZoomWeight -= UnitWeights.ZoomWeight(level);
        Counts[UnitWeights.CountSlot(level)] -= 1;
        Value -= UnitWeights.ArmyValue(level);
    }
}
