/*
 * Builds four takes from a saw voice, a lower sine and two noise layers, with one random pitch
 * driving both voices.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A short falling grunt: a throaty voice sliding down, with a breath of noise.</summary>
internal static class DeathSound
{
    public static SoundRecipe Recipe { get; } = new("DeathSound", 4, v =>
    {
        // A draw of 200 slides the saw from 200 to 110 Hz and the sine from 100 to 60 Hz. The
        // slide takes 0.3 s but the gate closes at 0.24 s, so pitch still falls during the
        // release.
        double pitch = v.Between(150, 250);
        var voice = new Adsr(0.02f, 0.15f, 0.45f, 0.12f);
        return new SoundSketch(0.42, v.Seed)
            .Tone(0, voice, new PitchSweep(pitch, pitch * 0.55, 0.3), Waveform.Saw, 0.8f, gate: 0.24,
                lowPass: new PitchSweep(v.Around(900.0, 0.15), 420, 0.3), resonance: 3.5, tremoloHz: v.Around(24.0, 0.2), tremoloDepth: 0.35f)
            .Tone(0, voice, new PitchSweep(pitch * 0.5, pitch * 0.3, 0.3), Waveform.Sine, 0.35f, gate: 0.24)
            .Noise(0, new Adsr(0.01f, 0.1f, 0.3f, 0.15f), FilterShape.BandPass, new PitchSweep(1100, 500, 0.3), 1.2, 0.5f, gate: 0.2)
            .Noise(0, Adsr.Strike(0.001f, 0.06f), FilterShape.LowPass, PitchSweep.Steady(300), 0.8, 0.5f)
            .Finish("DeathSound");
    });
}
