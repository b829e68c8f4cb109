/*
 * Mixes a 30 ms falling sine with an even shorter noise burst; nothing but the seed comes from the
 * variation.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A crisp, soft interface tick.</summary>
internal static class ClickSound
{
    public static SoundRecipe Recipe { get; } = new("Click", 1, v => new SoundSketch(0.08, v.Seed)
        .Tone(0, Adsr.Strike(0.001f, 0.03f), new PitchSweep(1500, 900, 0.02), Waveform.Sine, 1f)
        .Noise(0, Adsr.Strike(0.0005f, 0.008f), FilterShape.BandPass, PitchSweep.Steady(4000), 1, 0.5f)
        .Finish("Click"));
}
