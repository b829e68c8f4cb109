using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>
/// The general-purpose voice: one or more detuned oscillators through a low-pass whose cutoff follows its own
/// decaying envelope, with delayed vibrato. Pads, brass, leads and basses are all settings of it.
/// </summary>
internal sealed class SynthVoice : IInstrument
{
    private const int Block = 32;

    public Waveform Wave { get; init; } = Waveform.Saw;

    public float Duty { get; init; } = 0.5f;

    /// <summary>Oscillators per note, spread evenly over <see cref="DetuneCents"/>.</summary>
    public int Unison { get; init; } = 1;

    public double DetuneCents { get; init; }

    /// <summary>A second oscillator this many semitones away (0 for none), at <see cref="LayerGain"/>.</summary>
    public int Layer { get; init; }

    public float LayerGain { get; init; } = 0.5f;

    public Waveform LayerWave { get; init; } = Waveform.Sine;

    public Adsr Amp { get; init; } = new(0.01f, 0.2f, 0.7f, 0.2f);

    /// <summary>Low-pass cutoff in hertz at rest; 0 leaves the sound unfiltered.</summary>
    public double Cutoff { get; init; }

    /// <summary>Added to the cutoff per hertz of the note, so high notes are not muffled.</summary>
    public double KeyTrack { get; init; }

    /// <summary>How far the cutoff opens at the note's start, as a multiple of the resting cutoff.</summary>
    public double FilterOpen { get; init; }

    public double FilterDecay { get; init; } = 0.2;

    public double Resonance { get; init; } = 0.707;

    /// <summary>Breath added to the tone, as a share of it.</summary>
    public float Breath { get; init; }

    public double VibratoHz { get; init; } = 5;

    public double VibratoCents { get; init; }

    public double VibratoDelay { get; init; } = 0.25;

    /// <summary>The note slides up into pitch from this many semitones below.</summary>
    public double Scoop { get; init; }

    public double ScoopTime { get; init; } = 0.05;

    public double Tail => Amp.Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(in NoteTarget target, double frequency, double gateSeconds, float velocity)
    {
        int sr = target.SampleRate;
        var output = target.Take((int)(Amp.Length(gateSeconds) * sr) + 1);
        int frames = output.Length;
        int voices = Math.Max(1, Unison);
        Span<Oscillator> oscillators = stackalloc Oscillator[voices];
        Span<double> ratios = stackalloc double[voices];
        var noise = new SeededNoise(target.Seed);
        for (int v = 0; v < voices; v++)
        {
            double spread = voices == 1 ? 0 : (v / (voices - 1.0) - 0.5) * DetuneCents;
            ratios[v] = Math.Pow(2, spread / 1200);
            oscillators[v] = new Oscillator(Wave, sr, noise.NextUnit(), target.Seed + (uint)v) { Duty = Duty };
        }
        var layer = new Oscillator(LayerWave, sr, 0.25);
        double layerRatio = Math.Pow(2, Layer / 12.0);
        float layerGain = LayerGain * MathF.Sqrt(voices);
        bool layered = Layer != 0;
        float breathGain = Breath * 3f * MathF.Sqrt(voices);
        bool filtered = Cutoff > 0;
        var filter = filtered ? Biquad.LowPass(Cutoff, Resonance, sr) : default;
        var breathFilter = Biquad.BandPass(frequency * 2, 1.5, sr);
        var amp = new EnvelopeRamp(Amp, gateSeconds, sr);
        float gain = velocity / MathF.Sqrt(voices);
        double restCutoff = (Cutoff + KeyTrack * frequency) * (0.6 + 0.4 * velocity);
        double vibratoDepth = Math.Pow(2, VibratoCents / 1200) - 1;
        Span<float> mix = stackalloc float[Block];
        // Pitch and filter move slowly, so they are worked out once per block rather than every sample.
        for (int block = 0; block < frames; block += Block)
        {
            double t = (double)block / sr;
            if (filtered) filter.Retune(FilterShape.LowPass, restCutoff * (1 + FilterOpen * Math.Exp(-t / FilterDecay)), Resonance, sr);
            double f = frequency;
            if (VibratoCents > 0 && t > VibratoDelay)
            {
                double depth = Math.Min(1, (t - VibratoDelay) / 0.3) * vibratoDepth;
                f *= 1 + depth * Math.Sin(2 * Math.PI * VibratoHz * t);
            }
            if (Scoop > 0 && t < ScoopTime) f *= Math.Pow(2, -Scoop * (1 - t / ScoopTime) / 12);
            int length = Math.Min(Block, frames - block);
            var tone = mix[..length];
            tone.Clear();
            for (int v = 0; v < voices; v++) oscillators[v].AddTo(tone, f * ratios[v], 1f);
            if (layered) layer.AddTo(tone, f * layerRatio, layerGain);
            var destination = output.Slice(block, length);
            for (int i = 0; i < length; i++)
            {
                float s = tone[i];
                if (breathGain > 0) s += breathFilter.Process(noise.Next()) * breathGain;
                if (filtered) s = filter.Process(s);
                destination[i] += s * gain * amp.Next();
            }
        }
    }
}
