using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>A struck bell or glockenspiel: a sine phase-modulated by another, the modulation dying faster than the tone.</summary>
internal sealed class FmBell : IInstrument
{
    /// <summary>Modulator frequency as a multiple of the note; non-integers give the bell's clangour.</summary>
    public double Ratio { get; init; } = 3.5;

    public double Index { get; init; } = 2.0;

    public double Decay { get; init; } = 1.2;

    public double Tail => Decay * 1.25;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(in NoteTarget target, double frequency, double gateSeconds, float velocity)
    {
        int sr = target.SampleRate;
        var envelope = Adsr.Strike(0.002f, (float)Decay);
        double gate = envelope.StrikeGate;
        var output = target.Take((int)(envelope.Length(gate) * sr) + 1);
        int frames = output.Length;
        double carrier = 0, modulator = 0;
        double dc = frequency / sr, dm = frequency * Ratio / sr;
        var ramp = new EnvelopeRamp(envelope, gate, sr);
        double indexFall = Math.Exp(-3.0 / (Decay * sr));
        double index = Index * velocity;
        for (int i = 0; i < frames; i++)
        {
            float level = ramp.Next();
            index *= indexFall;
            double m = FastSine.OfCycles(modulator);
            float s = FastSine.OfCycles(carrier + index * m * (0.5 / Math.PI));
            carrier += dc; if (carrier >= 1) carrier -= 1;
            modulator += dm; if (modulator >= 1) modulator -= 1;
            output[i] += s * level * velocity;
        }
    }
}
