/*
 * Collects frame times and allocated bytes for a run and summarises them on request. Callers
 * either time frames one by one through Measure or hand over finished timings through Of, then
 * read the median, P95 and bytes per frame. Both percentile figures sort a fresh copy at each
 * read.
 */
using System.Diagnostics;

namespace Gravemarch.Bench;

/// <summary>Per-frame timings and allocations of one measured run.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly List<double> milliseconds = new(capacity);
    private long allocated;
    private int frames;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double BytesPerFrame => frames == 0 ? 0 : (double)allocated / frames;

    /// <summary>Timings taken elsewhere, in milliseconds.</summary>
    public static FrameStats Of(IReadOnlyCollection<double> milliseconds)
    {
        // No allocations are known for outside timings, so BytesPerFrame reads 0 on the result.
        var stats = new FrameStats(milliseconds.Count);
        stats.milliseconds.AddRange(milliseconds);
        stats.frames = milliseconds.Count;
        return stats;
    }

    public void Measure(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        frames++;
        milliseconds.Add(elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Picks a recorded sample without interpolating: with 480 samples, 0.5 takes sorted index 240
    /// and 0.95 index 456.
    /// </summary>
    private double Percentile(double p)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
