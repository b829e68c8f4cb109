namespace Gravemarch.Platform.Timing;

/// <summary>The clocks of the game: game time scaled by the time scale, and real time that never stops.</summary>
public sealed class GameTime
{
    private double gameTime;
    private double realTime;
    private float deltaTime;
    private float unscaledDeltaTime;

    /// <summary>Game seconds since the runtime started; stands still at time scale 0.</summary>
    public float Time => (float)gameTime;

    public double TimePrecise => gameTime;

    /// <summary>Game seconds this frame took; the physics step length while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : deltaTime;

    public float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Real seconds since the runtime started, whatever the time scale.</summary>
    public float RealTime => (float)realTime;

    public double RealTimePrecise => realTime;

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long in game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 10f;

    public float TimeScale
    {
        get;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            field = value;
        }
    } = 1f;

    /// <summary>What the game asks of the host; the host decides how to pace frames.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Frames begun since the start, the current one included.</summary>
    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        FrameCount++;
        unscaledDeltaTime = realSeconds;
        realTime += realSeconds;
        deltaTime = MathF.Min(realSeconds, MaximumDeltaTime) * TimeScale;
        gameTime += deltaTime;
    }
}
