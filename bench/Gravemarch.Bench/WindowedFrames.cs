using System.Diagnostics;
using Gravemarch.Desktop;
using Gravemarch.Platform;

namespace Gravemarch.Bench;

/// <summary>
/// One timed run of a runtime in the real window: warm-up frames thrown away, then each frame's whole time
/// (game frame, drawing, presenting) and the game frame alone, both sorted, and the bytes the measured frames allocated.
/// </summary>
internal sealed class WindowedFrames
{
    private WindowedFrames(double[] times, double[] updates, long allocated)
    {
        Times = times;
        Updates = updates;
        Allocated = allocated;
    }

    /// <summary>Whole frames, seconds, sorted.</summary>
    public double[] Times { get; }

    /// <summary>The game frame alone, seconds, sorted.</summary>
    public double[] Updates { get; }

    public long Allocated { get; }

    public double Median => Times[Times.Length / 2];

    public double P95 => Times[(int)(Times.Length * 0.95)];

    public double P99 => Times[(int)(Times.Length * 0.99)];

    public double UpdateMedian => Updates[Updates.Length / 2];

    public double UpdateP95 => Updates[(int)(Updates.Length * 0.95)];

    /// <param name="betweenFrames">Work done before each frame, outside the timing.</param>
    public static WindowedFrames Run(GameWindow window, GameRuntime runtime, int warmupFrames, int frames, Action? betweenFrames = null)
    {
        var times = new double[frames];
        var updates = new double[frames];
        var clock = new Stopwatch();
        long allocated = 0;
        for (var i = 0; i < warmupFrames + frames; i++)
        {
            if (window.CloseRequested) break;
            if (i == warmupFrames) allocated = GC.GetAllocatedBytesForCurrentThread();
            betweenFrames?.Invoke();
            clock.Restart();
            runtime.ScreenSize = window.Size;
            runtime.Frame(1f / 60f);
            var updated = clock.Elapsed.TotalSeconds;
            window.Present(runtime.Graphics);
            if (i < warmupFrames) continue;
            times[i - warmupFrames] = clock.Elapsed.TotalSeconds;
            updates[i - warmupFrames] = updated;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        Array.Sort(updates);
        return new WindowedFrames(times, updates, allocated);
    }
}
