/*
 * Puts four sine partials of one random root over a thump and a click of noise, giving four takes.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A metallic clang: a few inharmonic partials ringing over a short thump.</summary>
internal static class SteelMaceHitSound
{
    private static readonly double[] Partials = [1.0, 2.76, 5.40, 8.93];
    /// <summary>
    /// Read with the index of Partials, so it needs at least as many entries.
    /// </summary>
    private static readonly float[] Gains = [1f, 0.55f, 0.3f, 0.15f];

    public static SoundRecipe Recipe { get; } = new("SteelMaceHit", 4, v =>
    {
        double root = v.Around(480.0, 0.1);
        var sketch = new SoundSketch(0.34, v.Seed)
            .Tone(0, Adsr.Strike(0.002f, 0.09f), new PitchSweep(170, 80, 0.06), Waveform.Sine, 0.7f)
            .Noise(0, Adsr.Strike(0.0005f, 0.025f), FilterShape.HighPass, PitchSweep.Steady(2500), 0.7, 0.5f);
        for (int p = 0; p < Partials.Length; p++)
        {
            // Higher partials die sooner: before variation the decays are about 0.34, 0.21, 0.15
            // and 0.12 s.
            float decay = v.Around(0.34f, 0.1f) / (1f + p * 0.6f);
            // The extra 1% shift is drawn per partial, so their spacing differs slightly between
            // takes.
            sketch.Tone(0.001, Adsr.Strike(0.001f, decay), PitchSweep.Steady(root * Partials[p] * v.Around(1.0, 0.01)), Waveform.Sine,
                Gains[p] * 0.8f);
        }
        return sketch.Finish("SteelMaceHit");
    });
}
