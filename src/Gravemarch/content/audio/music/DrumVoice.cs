using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>
/// Any drum: a pitched body that drops in pitch plus a filtered noise burst. Kick, snare, hats, toms and hand drums
/// differ only in the mix of the two. A note above or below C4 retunes the body, unless the drum is
/// <see cref="Pitched"/>, when the body lands on the note itself.
/// </summary>
internal sealed class DrumVoice : IInstrument
{
    private const double ReferenceFrequency = 261.6256;

    public double BodyFrom { get; init; } = 150;

    public double BodyTo { get; init; } = 50;

    public double BodySweep { get; init; } = 0.05;

    public double BodyDecay { get; init; } = 0.3;

    /// <summary>The body settles on the note's frequency, starting as far above it as BodyFrom is above BodyTo.</summary>
    public bool Pitched { get; init; }

    public float BodyGain { get; init; } = 1f;

    public FilterShape NoiseShape { get; init; } = FilterShape.BandPass;

    public double NoiseFrequency { get; init; } = 2000;

    public double NoiseQ { get; init; } = 0.8;

    public double NoiseDecay { get; init; } = 0.1;

    public float NoiseGain { get; init; }

    public double Tail => Math.Max(BodyDecay, NoiseDecay) * 1.25 + 0.01;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(in NoteTarget target, double frequency, double gateSeconds, float velocity)
    {
        int sr = target.SampleRate;
        double tune = frequency / ReferenceFrequency;
        var body = Adsr.Strike(0.001f, (float)BodyDecay);
        var hiss = Adsr.Strike(0.0005f, (float)NoiseDecay);
        double length = Math.Max(body.Length(body.StrikeGate), hiss.Length(hiss.StrikeGate));
        var output = target.Take((int)(length * sr) + 1);
        int frames = output.Length;
        var sweep = new SweepCursor(Pitched
            ? new PitchSweep(frequency * BodyFrom / BodyTo, frequency, BodySweep)
            : new PitchSweep(BodyFrom * tune, BodyTo * tune, BodySweep), sr);
        var bodyLevel = new EnvelopeRamp(body, body.StrikeGate, sr);
        var hissLevel = new EnvelopeRamp(hiss, hiss.StrikeGate, sr);
        var oscillator = new Oscillator(Waveform.Sine, sr);
        var noise = new SeededNoise(target.Seed);
        var filter = default(Biquad);
        filter.Retune(NoiseShape, NoiseFrequency, NoiseQ, sr);
        for (int i = 0; i < frames; i++)
        {
            float s = 0f;
            double f = sweep.Next();
            if (BodyGain > 0) s += oscillator.Next(f) * bodyLevel.Next() * BodyGain;
            if (NoiseGain > 0) s += filter.Process(noise.Next()) * hissLevel.Next() * NoiseGain;
            output[i] += s * velocity;
        }
    }
}
