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
    private WindowedFrames(double[] times, double[] updates, double[][] present, long allocated, string driver)
    {
        Driver = driver;
        Times = times;
        Updates = updates;
        Present = present;
        Allocated = allocated;
    }

    /// <summary>Whole frames, seconds, sorted.</summary>
    public double[] Times { get; }

    /// <summary>The game frame alone, seconds, sorted.</summary>
    public double[] Updates { get; }

    public long Allocated { get; }

    /// <summary>The driver's threads' processor time a measured frame.</summary>
    public string Driver { get; }

    /// <summary>The parts of presenting (<see cref="PresentTimes"/>' order), seconds, each sorted.</summary>
    private double[][] Present { get; }

    /// <summary>Median milliseconds of each part of presenting, in <see cref="PresentTimes"/>' order.</summary>
    public string PresentMedians => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"show {Middle(Present[0]) * 1000:F2}, build beside it {Middle(Present[1]) * 1000:F2}, then waited {Middle(Present[2]) * 1000:F2}, draw calls {Middle(Present[3]) * 1000:F2}, hand-over {Middle(Present[4]) * 1000:F2} ms");

    private static double Middle(double[] sorted) => sorted[sorted.Length / 2];

    public double Median => Times[Times.Length / 2];

    public double P95 => Times[(int)(Times.Length * 0.95)];

    public double P99 => Times[(int)(Times.Length * 0.99)];

    public double UpdateMedian => Updates[Updates.Length / 2];

    public double UpdateP95 => Updates[(int)(Updates.Length * 0.95)];

    /// <param name="betweenFrames">Work done before each frame, outside the timing.</param>
    /// <param name="draw">False steps the game in the open window without drawing: its frame with no driver threads at work beside it.</param>
    public static WindowedFrames Run(GameWindow window, GameRuntime runtime, int warmupFrames, int frames, Action? betweenFrames = null, bool draw = true)
    {
        var times = new double[frames];
        var updates = new double[frames];
        var present = new[] { new double[frames], new double[frames], new double[frames], new double[frames], new double[frames] };
        var clock = new Stopwatch();
        long allocated = 0;
        var driver = default(DriverThreads);
        var measured = 0;
        for (var i = 0; i < warmupFrames + frames; i++)
        {
            if (window.CloseRequested) break;
            if (i == warmupFrames)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
                driver = DriverThreads.Now();
            }

            betweenFrames?.Invoke();
            clock.Restart();
            runtime.ScreenSize = window.Size;
            runtime.Frame(1f / 60f);
            var updated = clock.Elapsed.TotalSeconds;
            if (draw) window.Present(runtime.Graphics);
            if (i < warmupFrames) continue;
            var k = i - warmupFrames;
            measured = k + 1;
            times[k] = clock.Elapsed.TotalSeconds;
            updates[k] = updated;
            var parts = draw ? window.LastPresent : default;
            present[0][k] = parts.Show.TotalSeconds;
            present[1][k] = parts.Build.TotalSeconds;
            present[2][k] = parts.Waited.TotalSeconds;
            present[3][k] = parts.Draw.TotalSeconds;
            present[4][k] = parts.HandOver.TotalSeconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var drivers = DriverThreads.Now().PerFrameSince(driver, Math.Max(1, measured));
        Array.Sort(times);
        Array.Sort(updates);
        foreach (var part in present) Array.Sort(part);
        return new WindowedFrames(times, updates, present, allocated, drivers);
    }
}
