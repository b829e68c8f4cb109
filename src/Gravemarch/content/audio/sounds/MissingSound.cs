namespace Gravemarch.Content.Audio;

/// <summary>A soft, neutral blip for a blow that found nothing.</summary>
internal static class MissingSound
{
    public static SoundRecipe Recipe { get; } = new("Missing", 1, v => new SoundSketch(0.13, v.Seed)
        .Tone(0, Adsr.Strike(0.005f, 0.08f), new PitchSweep(560, 440, 0.06), Waveform.Triangle, 1f)
        .Finish("Missing"));
}
