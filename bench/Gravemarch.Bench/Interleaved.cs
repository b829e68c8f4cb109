namespace Gravemarch.Bench;

/// <summary>
/// Times two frame functions side by side, one frame of each in turn, so that both see the same machine:
/// a neighbour's build or a clock change costs both alike. The first of the pair swaps every frame, and
/// the warm-up (both sides, interleaved the same way) is thrown away.
/// </summary>
internal static class Interleaved
{
    /// <param name="prepareB">Run untimed before each frame of <paramref name="b"/>.</param>
    public static (FrameStats A, FrameStats B) Run(Action a, Action b, int warmup, int frames, Action? prepareB = null)
    {
        var statsA = new FrameStats(frames);
        var statsB = new FrameStats(frames);
        for (var i = 0; i < warmup + frames; i++)
        {
            var measured = i >= warmup;
            if (i % 2 == 0)
            {
                Once(a, null, measured ? statsA : null);
                Once(b, prepareB, measured ? statsB : null);
            }
            else
            {
                Once(b, prepareB, measured ? statsB : null);
                Once(a, null, measured ? statsA : null);
            }
        }

        return (statsA, statsB);
    }

    /// <summary>
    /// Runs both sides, untimed, for at least <paramref name="seconds"/> of wall time: the JIT moves hot code
    /// to its optimised tier by time as well as by calls, and a few hundred short frames are over before it does.
    /// </summary>
    public static void WarmJit(Action a, Action b, double seconds)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(seconds * System.Diagnostics.Stopwatch.Frequency);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until)
        {
            a();
            b();
        }
    }

    private static void Once(Action frame, Action? prepare, FrameStats? stats)
    {
        prepare?.Invoke();
        if (stats is null) frame();
        else stats.Measure(frame);
    }
}
