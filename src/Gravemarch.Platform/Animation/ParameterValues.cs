namespace Gravemarch.Platform.Animation;

/// <summary>
/// An animator's parameter values: the first 64 as bits inside the animator itself, so the per-frame reads
/// and writes of a crowd of units touch no array of their own; any beyond those in an array.
/// </summary>
internal struct ParameterValues
{
    private const int Inline = 64;

    private ulong bits;
    private bool[]? more;

    public int Count { get; private set; }

    public readonly bool this[int slot] => slot < Inline ? (bits >> slot & 1UL) != 0 : more![slot - Inline];

    /// <summary>Room for <paramref name="count"/> parameters, all false.</summary>
    public void Reset(int count)
    {
        Count = count;
        bits = 0;
        more = count > Inline ? new bool[count - Inline] : null;
    }

    public void Set(int slot, bool value)
    {
        if (slot >= Inline) more![slot - Inline] = value;
        else if (value) bits |= 1UL << slot;
        else bits &= ~(1UL << slot);
    }
}
