/*
 * Plays a rising C major arpeggio as overlapping bells, with a band of noise sweeping upward
 * behind it.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A sparkle: a quick upward run of glassy bells over a fizz of shimmer.</summary>
internal static class DiamondSound
{
    private static readonly double[] Run = [1046.5, 1318.5, 1568.0, 2093.0, 2637.0];

    public static SoundRecipe Recipe { get; } = new("Diamond", 1, v =>
    {
        var sketch = new SoundSketch(0.75, v.Seed);
        // Later bells ring shorter, from 0.35 s down to 0.23 s; a thirteenth entry in Run would
        // make the decay negative.
        for (int k = 0; k < Run.Length; k++)
            sketch.Fm(k * 0.05, Adsr.Strike(0.001f, 0.35f - k * 0.03f), PitchSweep.Steady(Run[k]), 3.5, 0.9, 0.5f);
        return sketch
            .Noise(0, new Adsr(0.1f, 0.1f, 0.5f, 0.35f), FilterShape.BandPass, new PitchSweep(5000, 9000, 0.4), 4, 0.25f,
                gate: 0.25, tremoloHz: 23, tremoloDepth: 0.7f)
            .Finish("Diamond");
    });
}
