using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>
/// One running oscillator. Saw and pulse are band-limited with polyBLEP so high notes stay smooth
/// instead of fizzing with aliasing.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform waveform;
    private readonly double secondsPerSample;
    private double phase;
    private SeededNoise noise;

    public Oscillator(Waveform waveform, int sampleRate, double startPhase = 0, uint seed = 1)
    {
        this.waveform = waveform;
        secondsPerSample = 1.0 / sampleRate;
        phase = startPhase - Math.Floor(startPhase);
        noise = new SeededNoise(seed);
        Duty = 0.5f;
    }

    /// <summary>High fraction of a pulse cycle.</summary>
    public float Duty { get; set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double frequency)
    {
        double dt = frequency * secondsPerSample;
        double p = phase;
        phase += dt;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        switch (waveform)
        {
            case Waveform.Sine:
                return FastSine.OfCycles(p);
            case Waveform.Triangle:
                return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
            case Waveform.Saw:
                return (float)(2.0 * p - 1.0 - PolyBlep(p, dt));
            case Waveform.Square:
                return Pulse(p, dt, 0.5);
            case Waveform.Pulse:
                return Pulse(p, dt, Duty);
            default:
                return noise.Next();
        }
    }

    private static float Pulse(double p, double dt, double duty)
    {
        double value = p < duty ? 1.0 : -1.0;
        value += PolyBlep(p, dt);
        double q = p - duty;
        if (q < 0) q += 1.0;
        value -= PolyBlep(q, dt);
        return (float)value;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    /// <summary>
    /// Adds a run of samples at a steady frequency into <paramref name="block"/>. The waveform is chosen once for the run,
    /// so this is the quick way to fill a buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> block, double frequency, float gain)
    {
        double dt = frequency * secondsPerSample;
        double p = phase;
        switch (waveform)
        {
            case Waveform.Sine:
                for (int i = 0; i < block.Length; i++)
                {
                    block[i] += FastSine.OfCycles(p) * gain;
                    p += dt;
                    if (p >= 1.0) p -= 1.0;
                }
                break;
            case Waveform.Triangle:
                for (int i = 0; i < block.Length; i++)
                {
                    block[i] += (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p) * gain;
                    p += dt;
                    if (p >= 1.0) p -= 1.0;
                }
                break;
            case Waveform.Saw:
                for (int i = 0; i < block.Length; i++)
                {
                    block[i] += (float)(2.0 * p - 1.0 - PolyBlep(p, dt)) * gain;
                    p += dt;
                    if (p >= 1.0) p -= 1.0;
                }
                break;
            default:
                // Pulse, square and noise are rarer; the sample-by-sample path does them.
                phase = p;
                for (int i = 0; i < block.Length; i++) block[i] += Next(frequency) * gain;
                return;
        }
        phase = p - Math.Floor(p);
    }
}
