/*
 * Stacks a falling sine, two short noise bursts and a long, wavering low noise into three takes.
 */
namespace Gravemarch.Content.Audio;

/// <summary>The ground struck hard: a crack, a deep boom and a rolling rumble.</summary>
internal static class BeastSlamSound
{
    /// <summary>
    /// The rumble lasts longest: 0.01 + 0.02 + 0.6 s plus a release of 0.15 s ends at 0.78 s,
    /// inside the 0.9 s sketch.
    /// </summary>
    public static SoundRecipe Recipe { get; } = new("BeastSlam", 3, v => new SoundSketch(0.9, v.Seed)
        .Tone(0, Adsr.Strike(0.004f, v.Around(0.5f, 0.1f)), new PitchSweep(v.Around(75.0, 0.1), 30, 0.3), Waveform.Sine, 1f)
        .Noise(0, Adsr.Strike(0.001f, 0.06f), FilterShape.BandPass, PitchSweep.Steady(v.Around(1400.0, 0.15)), 1, 0.6f)
        .Noise(0, Adsr.Strike(0.003f, 0.15f), FilterShape.LowPass, PitchSweep.Steady(500), 0.8, 0.8f)
        .Noise(0.01, Adsr.Strike(0.02f, 0.6f), FilterShape.LowPass, new PitchSweep(260, 90, 0.6), 1.2, 0.9f, tremoloHz: 11, tremoloDepth: 0.3f)
        .Saturate(1.4f)
        .Finish("BeastSlam"));
}
