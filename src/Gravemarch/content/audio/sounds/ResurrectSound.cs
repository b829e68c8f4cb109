/*
 * Stacks four voices, each a sine and a slightly sharper triangle gliding up by half their
 * frequency, under a rising band of noise.
 */
namespace Gravemarch.Content.Audio;

/// <summary>The dead rising: a slow, eerie shimmer of beating tones that climbs.</summary>
internal static class ResurrectSound
{
    private static readonly double[] Voices = [220.0, 277.2, 329.6, 440.0];

    public static SoundRecipe Recipe { get; } = new("Resurrect", 2, v =>
    {
        var swell = new Adsr(0.35f, 0.2f, 0.8f, 0.35f);
        var sketch = new SoundSketch(1.05, v.Seed);
        for (int i = 0; i < Voices.Length; i++)
        {
            double f = Voices[i] * v.Around(1.0, 0.01);
            // The last voice starts at 0.06 s and ends at 0.06 + 0.6 + 0.35 = 1.01 s, inside the
            // 1.05 s sketch.
            sketch.Tone(0.02 * i, swell, new PitchSweep(f, f * 1.5, 0.75), Waveform.Sine, 0.3f, gate: 0.6, tremoloHz: 6 + i, tremoloDepth: 0.3f);
            // Being 0.7% sharp makes the pair beat, at about 1.5 Hz for 220 Hz.
            sketch.Tone(0.02 * i, swell, new PitchSweep(f * 1.007, f * 1.5 * 1.007, 0.75), Waveform.Triangle, 0.12f, gate: 0.6);
        }
        return sketch
            .Noise(0.1, new Adsr(0.4f, 0.1f, 0.6f, 0.3f), FilterShape.BandPass, new PitchSweep(2000, 6500, 0.7), 6, 0.35f, gate: 0.5)
            .Finish("Resurrect");
    });
}
