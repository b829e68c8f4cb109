namespace Gravemarch.Platform;

/// <summary>
/// The game's own state kept by a runtime, one object per type. The runtime knows none of the types;
/// a slot is an array index fixed per type, so a lookup costs no hashing.
/// </summary>
public sealed class StateSlots
{
    private static int typesSeen;
    private object?[] values = new object?[8];

    /// <summary>The object of that type, made on first use.</summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        var i = Slot<T>.Index;
        if (i < values.Length && values[i] is T found) return found;
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>The object of that type, made by <paramref name="create"/> from <paramref name="arg"/> on first use.</summary>
    public T GetOrCreate<T, TArg>(TArg arg, Func<TArg, T> create) where T : class
    {
        var i = Slot<T>.Index;
        if (i < values.Length && values[i] is T found) return found;
        var made = create(arg);
        Set(made);
        return made;
    }

    public T? Find<T>() where T : class
    {
        var i = Slot<T>.Index;
        return i < values.Length ? values[i] as T : null;
    }

    public void Set<T>(T? value) where T : class
    {
        var i = Slot<T>.Index;
        if (i >= values.Length) Array.Resize(ref values, Math.Max(i + 1, values.Length * 2));
        values[i] = value;
    }

    internal void Clear() => Array.Clear(values);

    // Only the numbering of types is process-wide; what a slot holds belongs to one runtime.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typesSeen) - 1;
    }
}
