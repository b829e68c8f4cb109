namespace Gravemarch.Content.Audio;

/// <summary>A long, low war horn: brassy tones in fifths that swell, scoop up in pitch and open up in tone.</summary>
internal static class BeastHornSound
{
    public static SoundRecipe Recipe { get; } = new("BeastHorn", 1, v =>
    {
        var breath = new Adsr(0.18f, 0.3f, 0.85f, 0.35f);
        var filter = new PitchSweep(300, 1300, 0.5);
        return new SoundSketch(1.55, v.Seed)
            .Tone(0, breath, new PitchSweep(92, 98, 0.2), Waveform.Saw, 0.7f, gate: 1.15, lowPass: filter, resonance: 1.2,
                tremoloHz: 5, tremoloDepth: 0.08f)
            .Tone(0, breath, new PitchSweep(138, 147, 0.22), Waveform.Saw, 0.45f, gate: 1.15, lowPass: filter, resonance: 1.2)
            .Tone(0, breath, new PitchSweep(46, 49, 0.2), Waveform.Sine, 0.5f, gate: 1.15)
            .Noise(0, new Adsr(0.1f, 0.2f, 0.3f, 0.3f), FilterShape.BandPass, PitchSweep.Steady(700), 2, 0.12f, gate: 1.1)
            .Saturate(1.3f)
            .Finish("BeastHorn");
    });
}
