/*
 * Leads a very short rising whoosh into a hit made of noise, a thump and two ringing tones, all
 * starting at 0.05 s.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A bright, quick slash that ends in a short blade ring.</summary>
internal static class SwordHitSound
{
    public static SoundRecipe Recipe { get; } = new("SwordHit", 4, v =>
    {
        double ring = v.Around(1450.0, 0.1);
        var sketch = new SoundSketch(0.26, v.Seed);
        // The swell peaks at 0.07 × 0.7 = 0.049 s, right before the hit, so moving one means
        // moving the other.
        Whoosh.Draw(sketch, 0, 0.07, v.Around(1600.0, 0.15), v.Around(4200.0, 0.1), 2.2, 0.9f, rise: 0.7);
        return sketch
            .Noise(0.05, Adsr.Strike(0.0005f, 0.03f), FilterShape.BandPass, PitchSweep.Steady(3200), 1.2, 0.6f)
            .Tone(0.05, Adsr.Strike(0.001f, 0.1f), new PitchSweep(200, 100, 0.04), Waveform.Sine, 0.5f)
            .Fm(0.05, Adsr.Strike(0.001f, v.Around(0.2f, 0.15f)), PitchSweep.Steady(ring), 2.41, 1.2, 0.5f)
            .Tone(0.05, Adsr.Strike(0.001f, 0.12f), PitchSweep.Steady(ring * 2.93), Waveform.Sine, 0.12f)
            .Finish("SwordHit");
    });
}
