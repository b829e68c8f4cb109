using System.Runtime.CompilerServices;
using Gravemarch.Platform.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>
/// A blank one-shot that sound recipes draw layers onto: tones, filtered noise and FM partials, each with its own
/// envelope and start time. <see cref="Finish"/> levels it and makes sure it starts and ends in silence.
/// </summary>
internal sealed class SoundSketch
{
    public const int SampleRate = 44100;
    /// <summary>Pass as a gate to hold a struck envelope for its whole fall.</summary>
    public const double StrikeGate = -1;
    private const int RetuneEvery = 16;
    private readonly float[] samples;
    private uint nextSeed;

    public SoundSketch(double seconds, uint seed)
    {
        samples = new float[(int)(seconds * SampleRate)];
        nextSeed = seed * 2654435761u + 1;
    }

    public float[] Samples => samples;

    /// <summary>A pitched layer; <paramref name="lowPass"/> sweeps a resonant low-pass when given.</summary>
    public SoundSketch Tone(double start, Adsr envelope, PitchSweep pitch, Waveform wave, float gain,
        double gate = StrikeGate, PitchSweep? lowPass = null, double resonance = 0.707, double tremoloHz = 0, float tremoloDepth = 0, float duty = 0.5f)
    {
        var oscillator = new Oscillator(wave, SampleRate, 0, NewSeed()) { Duty = duty };
        var frequency = new SweepCursor(pitch, SampleRate);
        bool filtered = lowPass is not null;
        var cutoff = new SweepCursor(lowPass ?? PitchSweep.Steady(1000), SampleRate);
        var filter = Biquad.LowPass(lowPass?.From ?? 1000, resonance, SampleRate);
        Render(start, envelope, gate, gain, tremoloHz, tremoloDepth, (i, t) =>
        {
            float s = oscillator.Next(frequency.Next());
            if (!filtered) return s;
            double c = cutoff.Next();
            if (i % RetuneEvery == 0) filter.Retune(0, c, resonance, SampleRate);
            return filter.Process(s);
        });
        return this;
    }

    /// <summary>A noise layer shaped by a filter whose frequency sweeps over the layer.</summary>
    public SoundSketch Noise(double start, Adsr envelope, FilterShape shape, PitchSweep frequency, double q, float gain,
        double gate = StrikeGate, double tremoloHz = 0, float tremoloDepth = 0)
    {
        var noise = new SeededNoise(NewSeed());
        var filter = Biquad.LowPass(frequency.From, q, SampleRate);
        var centre = new SweepCursor(frequency, SampleRate);
        int kind = (int)shape;
        bool moving = frequency.From != frequency.To;
        if (!moving) filter.Retune(kind, frequency.From, q, SampleRate);
        Render(start, envelope, gate, gain, tremoloHz, tremoloDepth, (i, t) =>
        {
            double c = centre.Next();
            if (moving && i % RetuneEvery == 0) filter.Retune(kind, c, q, SampleRate);
            return filter.Process(noise.Next());
        });
        return this;
    }

    /// <summary>A metallic or bell-like partial: a sine phase-modulated by another at <paramref name="ratio"/>.</summary>
    public SoundSketch Fm(double start, Adsr envelope, PitchSweep pitch, double ratio, double index, float gain, double gate = StrikeGate)
    {
        double carrier = 0, modulator = 0;
        double indexFall = 3.0 / Math.Max(envelope.Decay, 0.01);
        var frequency = new SweepCursor(pitch, SampleRate);
        Render(start, envelope, gate, gain, 0, 0, (i, t) =>
        {
            double f = frequency.Next();
            double m = FastSine.OfCycles(modulator);
            float s = FastSine.OfCycles(carrier + index * Math.Exp(-t * indexFall) * m * (0.5 / Math.PI));
            carrier += f / SampleRate; carrier -= Math.Floor(carrier);
            modulator += f * ratio / SampleRate; modulator -= Math.Floor(modulator);
            return s;
        });
        return this;
    }

    /// <summary>Rounds everything drawn so far through a soft clipper, for weight and grit.</summary>
    public SoundSketch Saturate(float drive)
    {
        float norm = 1f / SoftClip.Apply(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = SoftClip.Apply(samples[i] * drive) * norm;
        return this;
    }

    public AudioClip Finish(string name)
    {
        Mastering.RemoveDc(samples, SampleRate);
        Mastering.Normalize(samples);
        Mastering.FadeEdges(samples, SampleRate / 1000, SampleRate / 200);
        return new AudioClip(name, SampleRate, 1, samples);
    }

    private uint NewSeed() => nextSeed += 0x9E3779B9u;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Render(double start, Adsr envelope, double gate, float gain, double tremoloHz, float tremoloDepth, Func<int, double, float> source)
    {
        if (gate < 0) gate = envelope.StrikeGate;
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(envelope.Length(gate) * SampleRate) + 1, samples.Length - first);
        var ramp = new EnvelopeRamp(envelope, gate, SampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            float level = ramp.Next() * gain;
            if (tremoloDepth > 0) level *= 1f - tremoloDepth * (0.5f + 0.5f * MathF.Cos((float)(2 * Math.PI * tremoloHz * t)));
            samples[first + i] += source(i, t) * level;
        }
    }
}
