using System.Diagnostics;

namespace Gravemarch.Platform.Diagnostics;

/// <summary>
/// Where the frames' time went, phase by phase, summed over every frame since it was switched on.
/// Off (no clock read) unless a benchmark sets <see cref="GameRuntime.Phases"/>.
/// </summary>
public sealed class FramePhases
{
    public enum Phase
    {
        Input,
        Interface,
        FirstFrames,
        PhysicsCalls,
        PhysicsStep,
        TriggerNotices,
        Updates,
        Sequences,
        LateUpdates,
        Sound,
        FrameEnd,
    }

    public static readonly int Count = Enum.GetValues<Phase>().Length;

    private readonly long[] ticks = new long[Count];
    private long mark;

    public TimeSpan this[Phase phase] => TimeSpan.FromSeconds((double)ticks[(int)phase] / Stopwatch.Frequency);

    public TimeSpan Total
    {
        get
        {
            long sum = 0;
            foreach (var t in ticks) sum += t;
            return TimeSpan.FromSeconds((double)sum / Stopwatch.Frequency);
        }
    }

    internal void Begin() => mark = Stopwatch.GetTimestamp();

    /// <summary>Everything since the last lap belongs to <paramref name="phase"/>.</summary>
    internal void Lap(Phase phase)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)phase] += now - mark;
        mark = now;
    }
}
