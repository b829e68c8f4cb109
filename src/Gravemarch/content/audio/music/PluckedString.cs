using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>A plucked string by the delay-line method: a burst of noise circulating through a softening loop.</summary>
internal sealed class PluckedString : IInstrument
{
    /// <summary>Seconds for a note to fall by 60 dB.</summary>
    public double Ring { get; init; } = 1.5;

    /// <summary>Cutoff of the pluck's noise burst; lower is a softer, rounder pluck.</summary>
    public double Brightness { get; init; } = 3000;

    public double Release { get; init; } = 0.15;

    public double Tail => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(in NoteTarget target, double frequency, double gateSeconds, float velocity)
    {
        int sr = target.SampleRate;
        var output = target.Take((int)((gateSeconds + Release) * sr) + 1);
        int frames = output.Length;
        double period = sr / frequency - 0.5;
        int size = (int)period + 3;
        var line = new float[size];
        var noise = new SeededNoise(target.Seed);
        var soften = new OnePoleLowPass(Brightness * (0.5 + 0.5 * velocity), sr);
        for (int i = 0; i < size; i++) line[i] = soften.Process(noise.Next());
        // Take out the burst's offset, or the string would hum a DC step.
        float mean = 0f;
        for (int i = 0; i < size; i++) mean += line[i];
        mean /= size;
        for (int i = 0; i < size; i++) line[i] -= mean;
        float loss = (float)Math.Pow(0.001, 1.0 / (Ring * frequency));
        var envelope = new EnvelopeRamp(new Adsr(0.002f, 0f, 1f, (float)Release), gateSeconds, sr);
        int write = 0;
        double frac = period - Math.Floor(period);
        int whole = (int)period;
        float previous = 0f;
        for (int i = 0; i < frames; i++)
        {
            int a = write - whole;
            if (a < 0) a += size;
            int b = a - 1;
            if (b < 0) b += size;
            float delayed = (float)(line[a] * (1 - frac) + line[b] * frac);
            float next = loss * 0.5f * (delayed + previous);
            previous = delayed;
            line[write] = next;
            write++;
            if (write == size) write = 0;
            output[i] += delayed * velocity * envelope.Next();
        }
    }
}
