/*
 * Draws three takes of a pitched pluck with a noise snap, then adds a longer whoosh that starts 20
 * ms later.
 */
namespace Gravemarch.Content.Audio;

/// <summary>The bowstring's twang followed by the arrow's whoosh.</summary>
internal static class ArcherShotSound
{
    public static SoundRecipe Recipe { get; } = new("ArcherShot", 3, v =>
    {
        double note = v.Around(210.0, 0.08);
        var sketch = new SoundSketch(0.34, v.Seed)
            .Tone(0, Adsr.Strike(0.001f, 0.16f), new PitchSweep(note * 1.08, note, 0.03), Waveform.Saw, 0.8f,
                lowPass: new PitchSweep(2400, 500, 0.12), resonance: 2)
            .Tone(0, Adsr.Strike(0.001f, 0.12f), new PitchSweep(note * 2.02, note * 2, 0.03), Waveform.Sine, 0.25f)
            .Noise(0, Adsr.Strike(0.0005f, 0.02f), FilterShape.HighPass, PitchSweep.Steady(1800), 0.7, 0.5f);
        // The return value is dropped because Draw adds to this same sketch. The whoosh ends at
        // 0.02 + 0.3 = 0.32 s, inside the 0.34 s sketch.
        Whoosh.Draw(sketch, 0.02, 0.3, 2600, 1300, 2.5, 0.55f, rise: 0.25);
        return sketch.Finish("ArcherShot");
    });
}
