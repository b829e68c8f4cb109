/*
 * Draws one noise value per call and filters it, while a cursor steps the filter frequency along
 * its sweep.
 */
namespace Gravemarch.Content.Audio;

/// <summary>Seeded noise through a filter whose frequency sweeps.</summary>
internal struct NoiseLayer : ILayerSource
{
    private const int RetuneEvery = 16;
    private readonly FilterShape shape;
    private readonly double q;
    private readonly bool moving;
    private readonly int sampleRate;
    private SeededNoise noise;
    private SweepCursor centre;
    private Biquad filter;

    public NoiseLayer(uint seed, FilterShape shape, PitchSweep frequency, double q, int sampleRate)
    {
        noise = new SeededNoise(seed);
        this.shape = shape;
        this.q = q;
        this.sampleRate = sampleRate;
        moving = frequency.From != frequency.To;
        centre = new SweepCursor(frequency, sampleRate);
        filter = default;
        filter.Retune(shape, frequency.From, q, sampleRate);
    }

    public float Next(int index)
    {
        // Advances on every call, even when the value goes unused, because the cursor keeps time
        // by counting calls.
        double c = centre.Next();
        // Retuning every 16th sample, about 0.36 ms at 44100 Hz, spares the cost per sample; a
        // steady sweep keeps the constructor's tuning.
        if (moving && index % RetuneEvery == 0) filter.Retune(shape, c, q, sampleRate);
        return filter.Process(noise.Next());
    }
}
