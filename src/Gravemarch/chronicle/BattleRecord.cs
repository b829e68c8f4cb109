namespace Gravemarch.Chronicle;

/// <summary>
/// One battle as it was played: what it started from, what the player did frame by frame (input-script
/// lines), how it ended, and the state digest of every second, which tells a replay where it parts ways.
/// </summary>
public sealed record BattleRecord
{
    public const int FormatVersion = 1;

    public string GameVersion { get; init; } = "";
    public ulong Seed { get; init; }

    /// <summary>Which battle of its run it was, from 1: the run's seed and this number decide its draws.</summary>
    public int Battle { get; init; } = 1;
    public string Scene { get; init; } = "";
    /// <summary>The character's card id, as the selection file stores it.</summary>
    public int Character { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public DateTime StartedUtc { get; init; }
    public BattleOutcome Outcome { get; init; }
    public int Frames { get; init; }
    public double GameSeconds { get; init; }
    public int Coins { get; init; }
    public int Kills { get; init; }
    public int Score { get; init; }
    public int LargestArmy { get; init; }

    /// <summary>Game second of the victory; null when the battle was not won.</summary>
    public double? VictorySeconds { get; init; }

    /// <summary>The state digest at the end of each whole game second, from second 1.</summary>
    public IReadOnlyList<ulong> Digests { get; init; } = [];

    /// <summary>The settings in force when the battle began, as the settings file holds them, on one line.</summary>
    public string Settings { get; init; } = "";

    /// <summary>The input, one input-script line an event, frames counted from the battle's first.</summary>
    public string Events { get; init; } = "";
}
