using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>Walks a pitch sweep one sample at a time by multiplying, instead of a power per sample.</summary>
internal struct SweepCursor
{
    private readonly double factor;
    private readonly int sweepSamples;
    private readonly double end;
    private double frequency;
    private int index;

    public SweepCursor(PitchSweep sweep, int sampleRate)
    {
        sweepSamples = Math.Max(1, (int)(sweep.Duration * sampleRate));
        factor = Math.Pow(sweep.To / sweep.From, 1.0 / sweepSamples);
        frequency = sweep.From;
        end = sweep.To;
        index = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        double current = index < sweepSamples ? frequency : end;
        frequency *= factor;
        index++;
        return current;
    }
}
