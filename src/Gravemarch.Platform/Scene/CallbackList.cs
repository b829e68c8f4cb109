namespace Gravemarch.Platform.Scene;

/// <summary>
/// The behaviours called at one moment of the frame, in start order, with beside each whether it is called
/// now. The walk reads that dense array and touches only the behaviours it calls, so switched-off units and
/// ones whose per-frame work sleeps cost no visit to their objects. A behaviour is found again by its start
/// order, which grows along the list, so nothing on the behaviour has to follow the list's compaction.
/// A behaviour called only every so many game seconds has its countdown here too, so the frames between
/// do not visit it either. An animator's entry holds its clock slot, so the walk can count a quiet frame's
/// time in the clocks without visiting the animator.
/// </summary>
internal sealed class CallbackList
{
    private const byte Skipped = 0;
    private const byte Called = 1;
    private const byte Retired = 2;

    private Behaviour[] behaviours = new Behaviour[64];
    private long[] orders = new long[64];
    private byte[] states = new byte[64];
    private float[] intervals = new float[64];
    private float[] countdowns = new float[64];
    private int[] clocks = new int[64];
    private bool anyRetired;

    public int Count { get; private set; }

    public Behaviour this[int index] => behaviours[index];

    public bool IsCalled(int index) => states[index] == Called;

    /// <summary>The entry's animator clock slot; -1 for other behaviours.</summary>
    public int ClockOf(int index) => clocks[index];

    /// <summary>Counts the entry's interval down by the frame's time; true when it is due (always, without an interval).</summary>
    public bool CountDown(int index, float deltaTime)
    {
        var interval = intervals[index];
        if (interval <= 0) return true;
        var left = countdowns[index] - deltaTime;
        if (left > 0)
        {
            countdowns[index] = left;
            return false;
        }

        countdowns[index] = interval;
        return true;
    }

    /// <summary>Joins at the end: <see cref="Behaviour.StartOrder"/> must be above every one listed.</summary>
    public void Add(Behaviour behaviour, bool called, float interval = 0, int clock = -1)
    {
        if (Count == behaviours.Length)
        {
            Array.Resize(ref behaviours, Count * 2);
            Array.Resize(ref orders, Count * 2);
            Array.Resize(ref states, Count * 2);
            Array.Resize(ref intervals, Count * 2);
            Array.Resize(ref countdowns, Count * 2);
            Array.Resize(ref clocks, Count * 2);
        }

        behaviours[Count] = behaviour;
        orders[Count] = behaviour.StartOrder;
        states[Count] = called ? Called : Skipped;
        intervals[Count] = interval;
        countdowns[Count] = 0;
        clocks[Count] = clock;
        Count++;
    }

    public void SetInterval(Behaviour behaviour, float interval)
    {
        var i = IndexOf(behaviour);
        if (i >= 0) intervals[i] = interval;
    }

    public void SetCalled(Behaviour behaviour, bool called)
    {
        var i = IndexOf(behaviour);
        if (i >= 0 && states[i] != Retired) states[i] = called ? Called : Skipped;
    }

    public void Retire(Behaviour behaviour)
    {
        var i = IndexOf(behaviour);
        if (i < 0) return;
        states[i] = Retired;
        anyRetired = true;
    }

    public void RemoveRetired()
    {
        if (!anyRetired) return;
        anyRetired = false;
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (states[i] == Retired) continue;
            behaviours[kept] = behaviours[i];
            orders[kept] = orders[i];
            states[kept] = states[i];
            intervals[kept] = intervals[i];
            countdowns[kept] = countdowns[i];
            clocks[kept] = clocks[i];
            kept++;
        }

        Array.Clear(behaviours, kept, Count - kept);
        Count = kept;
    }

    private int IndexOf(Behaviour behaviour)
    {
        var i = Array.BinarySearch(orders, 0, Count, behaviour.StartOrder);
        return i >= 0 && ReferenceEquals(behaviours[i], behaviour) ? i : -1;
    }
}
