using System.Runtime.CompilerServices;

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
    private readonly double exactUntil;
    private int index;
    private int nextControl;
    private float level;
    private float slope;

    public EnvelopeRamp(Adsr envelope, double gate, int sampleRate)
    {
        this.envelope = envelope;
        this.gate = gate;
        secondsPerSample = 1.0 / sampleRate;
        exactUntil = envelope.Attack + (Step + 1) * secondsPerSample;
        index = 0;
        nextControl = 0;
        level = 0;
        slope = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        double t = index * secondsPerSample;
        if (t < exactUntil)
        {
            // The peak at the end of a short attack is a sharp corner that straight lines would shave off.
            index++;
            return level = envelope.Level(t, gate);
        }
        if (index >= nextControl)
        {
            nextControl = index + Step;
            level = envelope.Level(t, gate);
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
