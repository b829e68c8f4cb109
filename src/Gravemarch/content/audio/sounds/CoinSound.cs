/*
 * Scatters four clinks of random pitch and length, then lays one longer chime of fixed pitch under
 * them.
 */
namespace Gravemarch.Content.Audio;

/// <summary>Coins jingling: a few small metallic clinks and a bright chime.</summary>
internal static class CoinSound
{
    public static SoundRecipe Recipe { get; } = new("Coin", 1, v =>
    {
        var sketch = new SoundSketch(0.5, v.Seed);
        // Gaps of 45, 35 and 60 ms keep the rhythm uneven; the chime at 0.06 s falls between the
        // second and third.
        double[] clinks = [0, 0.045, 0.08, 0.14];
        for (int k = 0; k < clinks.Length; k++)
        {
            double f = v.Between(2600, 3600);
            sketch.Fm(clinks[k], Adsr.Strike(0.0008f, (float)v.Between(0.08, 0.14)), PitchSweep.Steady(f), 1.41, 1.2, 0.45f);
        }
        return sketch
            .Fm(0.06, Adsr.Strike(0.002f, 0.32f), PitchSweep.Steady(1975.5), 2, 0.6, 0.5f)
            .Finish("Coin");
    });
}
