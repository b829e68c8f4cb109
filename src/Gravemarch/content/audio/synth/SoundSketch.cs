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
    private readonly float[] samples;
    private uint nextSeed;

    public SoundSketch(double seconds, uint seed)
    {
        samples = new float[(int)(seconds * SampleRate)];
        nextSeed = seed * 2654435761u + 1;
    }

    /// <summary>A pitched layer; <paramref name="lowPass"/> sweeps a resonant low-pass when given.</summary>
    public SoundSketch Tone(double start, Adsr envelope, PitchSweep pitch, Waveform wave, float gain,
        double gate = StrikeGate, PitchSweep? lowPass = null, double resonance = 0.707, double tremoloHz = 0, float tremoloDepth = 0, float duty = 0.5f)
    {
        var oscillator = new Oscillator(wave, SampleRate, 0, NewSeed()) { Duty = duty };
        var layer = new ToneLayer(oscillator, pitch, lowPass, resonance, SampleRate);
        Render(start, envelope, gate, gain, tremoloHz, tremoloDepth, ref layer);
        return this;
    }

    /// <summary>A noise layer shaped by a filter whose frequency sweeps over the layer.</summary>
    public SoundSketch Noise(double start, Adsr envelope, FilterShape shape, PitchSweep frequency, double q, float gain,
        double gate = StrikeGate, double tremoloHz = 0, float tremoloDepth = 0)
    {
        var layer = new NoiseLayer(NewSeed(), shape, frequency, q, SampleRate);
        Render(start, envelope, gate, gain, tremoloHz, tremoloDepth, ref layer);
        return this;
    }

    /// <summary>A metallic or bell-like partial: a sine phase-modulated by another at <paramref name="ratio"/>.</summary>
    public SoundSketch Fm(double start, Adsr envelope, PitchSweep pitch, double ratio, double index, float gain, double gate = StrikeGate)
    {
        var layer = new FmLayer(pitch, ratio, index, Math.Max(envelope.Decay, 0.01) / 3, SampleRate);
        Render(start, envelope, gate, gain, 0, 0, ref layer);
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
    private void Render<TSource>(double start, Adsr envelope, double gate, float gain, double tremoloHz, float tremoloDepth, ref TSource source)
        where TSource : struct, ILayerSource
    {
        if (gate < 0) gate = envelope.StrikeGate;
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(envelope.Length(gate) * SampleRate) + 1, samples.Length - first);
        var ramp = new EnvelopeRamp(envelope, gate, SampleRate);
        double tremoloStep = tremoloHz / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float level = ramp.Next() * gain;
            // Tremolo starts at full level and dips, so it never mutes the attack.
            if (tremoloDepth > 0) level *= 1f - tremoloDepth * (0.5f - 0.5f * FastSine.OfCycles(i * tremoloStep + 0.25));
            samples[first + i] += source.Next(i) * level;
        }
    }
}
