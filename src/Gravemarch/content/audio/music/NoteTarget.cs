using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>Where an instrument writes one note: a buffer of its own that the sequencer then places in the piece.</summary>
internal readonly struct NoteTarget
{
    private readonly float[] buffer;

    public NoteTarget(float[] buffer, int sampleRate, uint seed)
    {
        this.buffer = buffer;
        SampleRate = sampleRate;
        Seed = seed;
    }

    public int SampleRate { get; }

    /// <summary>A seed of its own per note, for instruments with noise in them.</summary>
    public uint Seed { get; }

    /// <summary>The samples the note may write, at most <paramref name="wanted"/>; a note longer than the buffer is cut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<float> Take(int wanted) => buffer.AsSpan(0, Math.Clamp(wanted, 0, buffer.Length));
}
