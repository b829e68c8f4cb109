/*
 * Layers a falling sine, a low-passed noise burst and a throbbing saw, with start pitch and noise
 * cutoff varied between three takes.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A huge blow: a deep thud with a growl under it.</summary>
internal static class BeastHitSound
{
    /// <summary>
    /// The 30 Hz tremolo gives about six pulses over the saw's 0.2 s fall.
    /// </summary>
    public static SoundRecipe Recipe { get; } = new("BeastHit", 3, v => new SoundSketch(0.35, v.Seed)
        .Tone(0, Adsr.Strike(0.003f, 0.24f), new PitchSweep(v.Around(95.0, 0.1), 42, 0.15), Waveform.Sine, 1f)
        .Noise(0, Adsr.Strike(0.002f, 0.1f), FilterShape.LowPass, PitchSweep.Steady(v.Around(420.0, 0.15)), 1, 0.9f)
        .Tone(0.005, Adsr.Strike(0.01f, 0.2f), new PitchSweep(75, 55, 0.2), Waveform.Saw, 0.5f,
            lowPass: PitchSweep.Steady(320), resonance: 1.5, tremoloHz: 30, tremoloDepth: 0.4f)
        .Saturate(1.6f)
        .Finish("BeastHit"));
}
