using System.Diagnostics;

namespace Gravemarch.Platform.Diagnostics;

/// <summary>
/// Time and calls per behaviour type and callback (update, physics step, late update), summed since it
/// was switched on. Off (the call lists walk untimed) unless a benchmark sets <see cref="GameRuntime.BehaviourClock"/>;
/// timing every call costs a clock read each, so read it for where the time goes, not for the total.
/// </summary>
public sealed class BehaviourClock
{
    public enum Callback
    {
        Update,
        PhysicsStep,
        LateUpdate,
    }

    private readonly Dictionary<(Type, Callback), Entry> entries = [];

    public IEnumerable<(Type Type, Callback Callback, TimeSpan Time, long Calls)> Totals =>
        entries.Select(e => (e.Key.Item1, e.Key.Item2, TimeSpan.FromSeconds((double)e.Value.Ticks / Stopwatch.Frequency), e.Value.Calls));

    public void Clear() => entries.Clear();

    internal void Add(Type type, Callback callback, long ticks)
    {
        if (!entries.TryGetValue((type, callback), out var entry)) entries[(type, callback)] = entry = new Entry();
        entry.Ticks += ticks;
        entry.Calls++;
    }

    private sealed class Entry
    {
        public long Ticks;
        public long Calls;
    }
}
