using System.Diagnostics;
using System.Globalization;
using Gravemarch.Platform;
using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Bench.Battle;

/// <summary>
/// Where a measured size's frames go outside the engine, crowd and trigger passes: the frame's phases
/// (medians a frame), the physics step's own share beside those passes, and with <c>--behaviours</c> the
/// heaviest behaviour types per callback (mean µs and calls a frame; every call timed, so read it for the
/// shares, not the sum).
/// </summary>
internal sealed class FrameSplit
{
    private const int Heaviest = 12;

    private readonly GameRuntime runtime;
    private readonly FramePhases phases = new();
    private readonly BehaviourClock? clock;
    private readonly TimeSpan[] before = new TimeSpan[FramePhases.Count];
    private readonly List<double>[] perPhase = new List<double>[FramePhases.Count];
    private readonly List<double> stepOwn;
    private int frames;

    public FrameSplit(GameRuntime runtime, bool behaviours, int frames)
    {
        this.runtime = runtime;
        runtime.Phases = phases;
        if (behaviours) runtime.BehaviourClock = clock = new BehaviourClock();
        for (var p = 0; p < perPhase.Length; p++) perPhase[p] = new List<double>(frames);
        stepOwn = new List<double>(frames);
    }

    /// <summary>Warm-up frames are counted in neither phases nor behaviours.</summary>
    public void Begin(bool measured)
    {
        if (!measured)
        {
            clock?.Clear();
            return;
        }

        for (var p = 0; p < before.Length; p++) before[p] = phases[(FramePhases.Phase)p];
    }

    /// <param name="passes">Ticks of the engine, crowd and trigger passes in this frame.</param>
    public void End(long passes)
    {
        frames++;
        for (var p = 0; p < before.Length; p++)
            perPhase[p].Add((phases[(FramePhases.Phase)p] - before[p]).TotalMilliseconds);
        var step = perPhase[(int)FramePhases.Phase.PhysicsStep][^1];
        stepOwn.Add(step - passes * 1000.0 / Stopwatch.Frequency);
    }

    public void Print(TextWriter output)
    {
        var cells = new List<string>();
        for (var p = 0; p < perPhase.Length; p++)
        {
            var median = FrameStats.Of(perPhase[p]).Median;
            if (median >= 0.0005) cells.Add(string.Create(CultureInfo.InvariantCulture, $"{(FramePhases.Phase)p} {median:F3}"));
        }

        cells.Add(string.Create(CultureInfo.InvariantCulture, $"step beside the passes {FrameStats.Of(stepOwn).Median:F3}"));
        output.WriteLine($"    phases (median ms a frame): {string.Join(", ", cells)}");
        if (clock is null || frames == 0) return;
        foreach (var group in clock.Totals.GroupBy(t => t.Callback))
        {
            var total = group.Sum(t => t.Time.TotalMilliseconds) / frames;
            var top = group.OrderByDescending(t => t.Time).Take(Heaviest).Select(t => string.Create(CultureInfo.InvariantCulture,
                $"{t.Type.Name} {t.Time.TotalMilliseconds * 1000 / frames:F1}/{(double)t.Calls / frames:F0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {group.Key} {total:F3} ms (µs/calls a frame): {string.Join(", ", top)}"));
        }
    }
}
