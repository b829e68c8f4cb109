namespace Gravemarch.Platform.Timing;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0);

    /// <summary>Game seconds: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Real seconds: runs on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

public enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
}
