namespace Gravemarch.Content.Audio;

/// <summary>
/// Reads an envelope sample by sample at a fraction of the cost: the exact level every 16 samples, straight lines between.
/// </summary>
internal struct EnvelopeRamp
{
    private const int Step = 16;
    private readonly Adsr envelope;
    private readonly double gate;
    private readonly double secondsPerSample;
    private int index;
    private float level;
    private float slope;

    public EnvelopeRamp(Adsr envelope, double gate, int sampleRate)
    {
        this.envelope = envelope;
        this.gate = gate;
        secondsPerSample = 1.0 / sampleRate;
        index = 0;
        level = 0;
        slope = 0;
    }

    public float Next()
    {
        if (index % Step == 0)
        {
            level = envelope.Level(index * secondsPerSample, gate);
            float next = envelope.Level((index + Step) * secondsPerSample, gate);
            slope = (next - level) / Step;
        }
        else
        {
            level += slope;
        }
        index++;
        return level;
    }
}
