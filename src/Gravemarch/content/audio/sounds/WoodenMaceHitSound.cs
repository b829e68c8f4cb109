/*
 * Draws a body pitch and a knock pitch separately, then mixes a falling thud, two noise bursts and
 * a woody tone.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A dull thud with a hollow, woody knock on top.</summary>
internal static class WoodenMaceHitSound
{
    public static SoundRecipe Recipe { get; } = new("WoodenMaceHit", 4, v =>
    {
        // A body of 130 drops from 208 to 71.5 Hz within 0.09 s, which makes the thud.
        double body = v.Around(130.0, 0.12);
        double knock = v.Around(420.0, 0.15);
        return new SoundSketch(0.24, v.Seed)
            .Tone(0, Adsr.Strike(0.002f, v.Around(0.13f, 0.15f)), new PitchSweep(body * 1.6, body * 0.55, 0.09), Waveform.Sine, 1f)
            .Noise(0, Adsr.Strike(0.001f, 0.07f), FilterShape.LowPass, PitchSweep.Steady(v.Around(450.0, 0.2)), 0.9, 0.9f)
            .Noise(0.002, Adsr.Strike(0.001f, 0.045f), FilterShape.BandPass, PitchSweep.Steady(v.Around(950.0, 0.2)), 4, 1.2f)
            .Tone(0.001, Adsr.Strike(0.001f, 0.06f), new PitchSweep(knock, knock * 0.9, 0.06), Waveform.Triangle, 0.35f)
            .Finish("WoodenMaceHit");
    });
}
