/*
 * Starts with a fixed thump, scatters nine random cracks after it and finishes with a thin,
 * fluttering hiss.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A crate smashed open: a heavy knock, then a scatter of woody cracks and splinters.</summary>
internal static class ChestDestroySound
{
    public static SoundRecipe Recipe { get; } = new("ChestDestroy", 2, v =>
    {
        var sketch = new SoundSketch(0.6, v.Seed)
            .Tone(0, Adsr.Strike(0.002f, 0.16f), new PitchSweep(150, 65, 0.1), Waveform.Sine, 1f)
            .Noise(0, Adsr.Strike(0.001f, 0.08f), FilterShape.LowPass, PitchSweep.Steady(700), 0.9, 0.9f);
        for (int k = 0; k < 9; k++)
        {
            // The random range widens with k, from at most 0.035 s for the first crack to about
            // 0.30 s for the last, so cracks bunch early and may overlap or swap order.
            double at = 0.005 + v.Between(0, 0.3) * (k / 9.0 + 0.1);
            // Falls from 1 at k = 0 to 1/3 at k = 8.
            float loud = (float)(1.0 - k / 12.0);
            sketch.Noise(at, Adsr.Strike(0.0008f, (float)v.Between(0.02, 0.05)), FilterShape.BandPass,
                PitchSweep.Steady(v.Between(700, 2600)), 3, 0.9f * loud);
            sketch.Tone(at, Adsr.Strike(0.001f, 0.04f), PitchSweep.Steady(v.Between(300, 700)), Waveform.Triangle, 0.2f * loud);
        }
        return sketch
            .Noise(0.04, Adsr.Strike(0.01f, 0.3f), FilterShape.HighPass, PitchSweep.Steady(3000), 0.7, 0.18f, tremoloHz: 45, tremoloDepth: 0.8f)
            .Finish("ChestDestroy");
    });
}
