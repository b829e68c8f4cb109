namespace Gravemarch.Content.Loot;

/// <summary>The designer's numbers for chests and coins.</summary>
public static class LootTuning
{
    /// <summary>Hits a chest takes, whatever their damage.</summary>
    public const float HitsToBreak = 20f;

    /// <summary>An unhit chest vanishes after this long.</summary>
    public const float SecondsUntilVanishing = 60f;

    /// <summary>How long a chest's burst stays on the field.</summary>
    public const float BurstSeconds = 2f;

    /// <summary>Every so often a few common chests appear just outside the view.</summary>
    public const float SecondsBetweenChests = 60f;

    /// <summary>Coins each progression chest holds: event phases one to three, then the boss.</summary>
    public const int PhaseOneCoins = 10;
    public const int PhaseTwoCoins = 15;
    public const int PhaseThreeCoins = 20;
    public const int BossCoins = 50;
}
