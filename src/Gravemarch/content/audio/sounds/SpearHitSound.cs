namespace Gravemarch.Content.Audio;

/// <summary>A stab: a tight thwack of the shaft with a small tick of the point.</summary>
internal static class SpearHitSound
{
    public static SoundRecipe Recipe { get; } = new("SpearHit", 4, v => new SoundSketch(0.2, v.Seed)
        .Noise(0, Adsr.Strike(0.0008f, 0.05f), FilterShape.BandPass, new PitchSweep(v.Around(1400.0, 0.2), 600, 0.05), 1.5, 1f)
        .Tone(0, Adsr.Strike(0.001f, 0.08f), new PitchSweep(v.Around(260.0, 0.12), 140, 0.06), Waveform.Triangle, 0.7f)
        .Tone(0, Adsr.Strike(0.002f, 0.1f), new PitchSweep(120, 60, 0.08), Waveform.Sine, 0.6f)
        .Fm(0.002, Adsr.Strike(0.0005f, 0.04f), PitchSweep.Steady(v.Around(2300.0, 0.1)), 1.41, 1.5, 0.2f)
        .Finish("SpearHit"));
}
