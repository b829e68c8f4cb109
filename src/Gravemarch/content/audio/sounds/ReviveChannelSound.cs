/*
 * Swells three wavering triangle voices and a rising band of noise together, peaking late and then
 * fading quickly.
 */
namespace Gravemarch.Content.Audio;

/// <summary>The channel gathering: a low hum and a whispering wind that swell over the hold's 1.35 s.</summary>
internal static class ReviveChannelSound
{
    private static readonly double[] Voices = [110.0, 164.8, 220.0];

    public static SoundRecipe Recipe { get; } = new("ReviveChannel", 2, v =>
    {
        // The gate of 1.2 s plus this 0.2 s release ends exactly at the sketch's 1.4 s; the noise
        // does too, with 1.15 + 0.25.
        var swell = new Adsr(1.1f, 0.05f, 0.9f, 0.2f);
        var sketch = new SoundSketch(1.4, v.Seed);
        for (int i = 0; i < Voices.Length; i++)
        {
            double f = Voices[i] * v.Around(1.0, 0.008);
            sketch.Tone(0, swell, new PitchSweep(f, f * 1.26, 1.3), Waveform.Triangle, 0.22f, gate: 1.2, tremoloHz: 4 + 2 * i, tremoloDepth: 0.35f);
        }
        return sketch
            .Noise(0, new Adsr(0.9f, 0.1f, 0.7f, 0.25f), FilterShape.BandPass, new PitchSweep(500, 2400, 1.3), 4, 0.25f, gate: 1.15)
            .Finish("ReviveChannel");
    });
}
