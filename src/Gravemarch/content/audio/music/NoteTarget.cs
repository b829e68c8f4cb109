namespace Gravemarch.Content.Audio;

/// <summary>
/// Where an instrument writes one note. In a loop the buffer is a ring: a tail running past the end
/// continues at the start, so the last sample of the loop flows into the first.
/// </summary>
internal readonly struct NoteTarget
{
    private readonly float[] buffer;
    private readonly int start;
    private readonly bool wrap;

    public NoteTarget(float[] buffer, int start, bool wrap, int sampleRate, uint seed)
    {
        this.buffer = buffer;
        this.start = start;
        this.wrap = wrap;
        SampleRate = sampleRate;
        Seed = seed;
    }

    public int SampleRate { get; }

    /// <summary>A seed of its own per note, for instruments with noise in them.</summary>
    public uint Seed { get; }

    /// <summary>How many frames the note may write before it would run off a non-looping buffer.</summary>
    public int Room(int wanted) => wrap ? Math.Min(wanted, buffer.Length) : Math.Max(0, Math.Min(wanted, buffer.Length - start));

    public void Add(int frame, float value)
    {
        int index = start + frame;
        if (index >= buffer.Length) index -= buffer.Length;
        buffer[index] += value;
    }
}
