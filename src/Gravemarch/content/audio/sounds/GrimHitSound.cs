/*
 * Times a whoosh so that its peak runs into a low thump and two ringing tones.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A dark scythe swish ending in a low, cold ring.</summary>
internal static class GrimHitSound
{
    public static SoundRecipe Recipe { get; } = new("GrimHit", 3, v =>
    {
        // Drawn once so both ringing layers shift together between takes.
        double ring = v.Around(310.0, 0.1);
        var sketch = new SoundSketch(0.35, v.Seed);
        // With rise 0.7 the swell peaks at 0.16 × 0.7 = 0.112 s, just as the layers at 0.11 s
        // strike.
        Whoosh.Draw(sketch, 0, 0.16, v.Around(500.0, 0.1), v.Around(1500.0, 0.1), 3, 1f, rise: 0.7);
        return sketch
            .Tone(0.11, Adsr.Strike(0.002f, 0.14f), new PitchSweep(140, 60, 0.1), Waveform.Sine, 0.7f)
            .Fm(0.11, Adsr.Strike(0.001f, 0.2f), PitchSweep.Steady(ring), 2.76, 1.5, 0.3f)
            .Tone(0.11, Adsr.Strike(0.001f, 0.18f), PitchSweep.Steady(ring * 1.5 * 1.01), Waveform.Sine, 0.15f)
            .Finish("GrimHit");
    });
}
