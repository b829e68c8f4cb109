/*
 * Each call runs the oscillator at the pitch from one cursor and, when a low-pass sweep was given,
 * filters the result at a cutoff taken from a second cursor.
 */
namespace Gravemarch.Content.Audio;

/// <summary>An oscillator following a pitch sweep, optionally through a sweeping resonant low-pass.</summary>
internal struct ToneLayer : ILayerSource
{
    private const int RetuneEvery = 16;
    private readonly bool filtered;
    private readonly double resonance;
    private readonly int sampleRate;
    private Oscillator oscillator;
    private SweepCursor frequency;
    private SweepCursor cutoff;
    private Biquad filter;

    public ToneLayer(Oscillator oscillator, PitchSweep pitch, PitchSweep? lowPass, double resonance, int sampleRate)
    {
        this.oscillator = oscillator;
        this.resonance = resonance;
        this.sampleRate = sampleRate;
        frequency = new SweepCursor(pitch, sampleRate);
        filtered = lowPass is not null;
        // The 1000 Hz fallbacks here and below only fill the fields; without a sweep, Next returns
        // before using them.
        cutoff = new SweepCursor(lowPass ?? PitchSweep.Steady(1000), sampleRate);
        filter = Biquad.LowPass(lowPass?.From ?? 1000, resonance, sampleRate);
    }

    public float Next(int index)
    {
        float s = oscillator.Next(frequency.Next());
        if (!filtered) return s;
        double c = cutoff.Next();
        // Retunes at index 0, 16, 32 and so on, so the cutoff moves in small steps while its
        // cursor still advances every sample.
        if (index % RetuneEvery == 0) filter.Retune(FilterShape.LowPass, c, resonance, sampleRate);
        return filter.Process(s);
    }
}
