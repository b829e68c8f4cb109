/*
 * Combines a deep falling sine, a noise thud, a short knock and a delayed, slowly pulsing rumble.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A club brought down on the ground: a heavy thump and a long rumble.</summary>
internal static class TrollSlamSound
{
    /// <summary>
    /// The rumble ends last, at 0.02 + 0.04 + 0.55 + 0.1375, about 0.75 s, which leaves little room
    /// in the 0.8 s sketch.
    /// </summary>
    public static SoundRecipe Recipe { get; } = new("TrollSlam", 3, v => new SoundSketch(0.8, v.Seed)
        .Tone(0, Adsr.Strike(0.005f, v.Around(0.4f, 0.1f)), new PitchSweep(v.Around(62.0, 0.1), 34, 0.2), Waveform.Sine, 1f)
        .Noise(0, Adsr.Strike(0.002f, 0.09f), FilterShape.LowPass, PitchSweep.Steady(v.Around(350.0, 0.15)), 1, 1f)
        .Tone(0, Adsr.Strike(0.002f, 0.08f), new PitchSweep(180, 90, 0.05), Waveform.Triangle, 0.4f)
        .Noise(0.02, Adsr.Strike(0.04f, 0.55f), FilterShape.LowPass, PitchSweep.Steady(170), 1.5, 0.8f, tremoloHz: 7, tremoloDepth: 0.4f)
        .Saturate(1.5f)
        .Finish("TrollSlam"));
}
