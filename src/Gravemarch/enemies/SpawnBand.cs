using Gravemarch.Army;
using Gravemarch.Core;

namespace Gravemarch.Enemies;

/// <summary>
/// One band of army values, <paramref name="From"/> to <paramref name="To"/> both included: the groups
/// that come while the army's value lies in it, and the most roaming groups it allows.
/// </summary>
public sealed record SpawnBand(int From, int To, int Limit, IReadOnlyList<BandGroup> Groups);

/// <summary><paramref name="Count"/> groups of one size rule and one share of levels, with or without archers.</summary>
public sealed record BandGroup(int Count, GroupSize Size, LevelShare Share, bool Archers = false);

/// <summary>How the levels of one group are shared out.</summary>
public enum LevelShareKind
{
    /// <summary>Every soldier of one level.</summary>
    Single,

    /// <summary>One to three of the higher level, the rest of the lower.</summary>
    Mixed,

    /// <summary>Level threes, as many and a little more level twos, the rest level ones.</summary>
    ThreeLevels,
}

public sealed record LevelShare(LevelShareKind Kind, WarrirorLevel Lower, WarrirorLevel Higher)
{
    public static LevelShare Of(WarrirorLevel level) => new(LevelShareKind.Single, level, level);

    public static LevelShare Mixed(WarrirorLevel lower, WarrirorLevel higher) => new(LevelShareKind.Mixed, lower, higher);

    public static LevelShare ThreeLevels { get; } = new(LevelShareKind.ThreeLevels, WarrirorLevel.LevelOne, WarrirorLevel.LevelThree);
}

/// <summary>
/// The bounds a group's size is drawn between, lower included and upper excluded, from the army's counts
/// (total, level ones, level twos with archers, level threes). An empty range gives its lower bound.
/// </summary>
public abstract record GroupSize
{
    public abstract (int Lower, int Upper) Bounds(int[] armyCount);

    protected static int CountOf(int[] armyCount, WarrirorLevel level) => armyCount[UnitWeights.CountSlot(level)];
}

/// <summary>Fixed bounds.</summary>
public sealed record Between(int Lower, int Upper) : GroupSize
{
    public override (int Lower, int Upper) Bounds(int[] armyCount) => (Lower, Upper);
}

/// <summary>From a fixed lower bound up to the army's count of a level.</summary>
public sealed record UpToArmy(int Lower, WarrirorLevel Of) : GroupSize
{
    public override (int Lower, int Upper) Bounds(int[] armyCount) => (Lower, CountOf(armyCount, Of));
}

/// <summary>The army's count of a level, shifted by each bound's offset.</summary>
public sealed record ArmyOffset(WarrirorLevel Of, int LowerOffset, int UpperOffset) : GroupSize
{
    public override (int Lower, int Upper) Bounds(int[] armyCount)
    {
        var n = CountOf(armyCount, Of);
        return (n + LowerOffset, n + UpperOffset);
    }
}

/// <summary>Growing with the army: its count of a level less five to less two, up to <paramref name="Cap"/>; fixed bounds past it.</summary>
public sealed record Scaled(WarrirorLevel Of, int Cap = 15, int LowerPastCap = 11, int UpperPastCap = 16) : GroupSize
{
    public override (int Lower, int Upper) Bounds(int[] armyCount)
    {
        var n = CountOf(armyCount, Of);
        return n <= Cap ? (n - 5, n - 2) : (LowerPastCap, UpperPastCap);
    }
}

/// <summary>Three either side of the army's count of a level, never centred below five.</summary>
public sealed record Around(WarrirorLevel Of) : GroupSize
{
    public override (int Lower, int Upper) Bounds(int[] armyCount)
    {
        var m = Math.Max(CountOf(armyCount, Of), 5);
        return (m - 3, m + 3);
    }
}
