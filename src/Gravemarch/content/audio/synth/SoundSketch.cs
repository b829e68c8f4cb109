using Gravemarch.Platform.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>
/// A blank one-shot that sound recipes draw layers onto: tones, filtered noise and FM partials, each with its own
/// envelope and start time. <see cref="Finish"/> levels it and makes sure it starts and ends in silence.
/// </summary>
internal sealed class SoundSketch
{
    public const int SampleRate = 44100;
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
    public SoundSketch Tone(double start, Adsr envelope, double gate, PitchSweep pitch, Waveform wave, float gain,
        PitchSweep? lowPass = null, double resonance = 0.707, double tremoloHz = 0, float tremoloDepth = 0, float duty = 0.5f)
    {
        var oscillator = new Oscillator(wave, SampleRate, 0, NewSeed()) { Duty = duty };
        var filter = lowPass is { } lp ? Biquad.LowPass(lp.From, resonance, SampleRate) : default;
        Render(start, envelope, gate, gain, tremoloHz, tremoloDepth, (i, t) =>
        {
            if (lowPass is { } sweep && i % RetuneEvery == 0) filter.Retune(0, sweep.At(t), resonance, SampleRate);
            float s = oscillator.Next(pitch.At(t));
            return lowPass is null ? s : filter.Process(s);
        });
        return this;
    }

    /// <summary>A noise layer shaped by a filter whose frequency sweeps over the layer.</summary>
    public SoundSketch Noise(double start, Adsr envelope, double gate, FilterShape shape, PitchSweep frequency, double q, float gain,
        double tremoloHz = 0, float tremoloDepth = 0)
    {
        var noise = new SeededNoise(NewSeed());
        var filter = Biquad.LowPass(frequency.From, q, SampleRate);
        int kind = (int)shape;
        Render(start, envelope, gate, gain, tremoloHz, tremoloDepth, (i, t) =>
        {
            if (i % RetuneEvery == 0) filter.Retune(kind, frequency.At(t), q, SampleRate);
            return filter.Process(noise.Next());
        });
        return this;
    }

    /// <summary>A metallic or bell-like partial: a sine phase-modulated by another at <paramref name="ratio"/>.</summary>
    public SoundSketch Fm(double start, Adsr envelope, double gate, PitchSweep pitch, double ratio, double index, float gain)
    {
        double carrier = 0, modulator = 0;
        double indexFall = 3.0 / Math.Max(envelope.Decay, 0.01);
        Render(start, envelope, gate, gain, 0, 0, (i, t) =>
        {
            double f = pitch.At(t);
            double m = Math.Sin(2 * Math.PI * modulator);
            float s = (float)Math.Sin(2 * Math.PI * carrier + index * Math.Exp(-t * indexFall) * m);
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

    private void Render(double start, Adsr envelope, double gate, float gain, double tremoloHz, float tremoloDepth, Func<int, double, float> source)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(envelope.Length(gate) * SampleRate) + 1, samples.Length - first);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            float level = envelope.Level(t, gate) * gain;
            if (tremoloDepth > 0) level *= 1f - tremoloDepth * (0.5f + 0.5f * MathF.Cos((float)(2 * Math.PI * tremoloHz * t)));
            samples[first + i] += source(i, t) * level;
        }
    }
}
