namespace Gravemarch.Platform.Audio;

/// <summary>A sound held in memory as mono or stereo float samples in -1..1.</summary>
public sealed class AudioClip
{
    private readonly Lock rendering = new();
    private Func<float[]>? render;
    private float[]? samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels)
    {
        CheckCount(samples, channels);
        this.samples = samples;
    }

    /// <summary>
    /// A clip whose samples are made the first time anything asks for them or their length, by a render
    /// that gives the same samples whenever it runs: a run that plays nothing never pays for it.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, Func<float[]> render)
        : this(name, sampleRate, channels) => this.render = render;

    private AudioClip(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Render();

    /// <summary>The samples are in memory (made at once, or rendered since).</summary>
    public bool IsRendered => Volatile.Read(ref samples) is not null;

    public int FrameCount => Samples.Length / Channels;

    public float Length => (float)FrameCount / SampleRate;

    private float[] Render()
    {
        lock (rendering)
        {
            if (samples is null)
            {
                var made = render!();
                CheckCount(made, Channels);
                Volatile.Write(ref samples, made);
                render = null;
            }

            return samples;
        }
    }

    private static void CheckCount(float[] samples, int channels)
    {
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count must be a multiple of the channel count.", nameof(samples));
    }
}
