namespace Gravemarch.Content.Audio;

/// <summary>A bright two-note chime, the second a fourth above the first.</summary>
internal static class CoinCollectSound
{
    public static SoundRecipe Recipe { get; } = new("CoinCollect", 1, v => new SoundSketch(0.36, v.Seed)
        .Fm(0, Adsr.Strike(0.002f, 0.1f), PitchSweep.Steady(987.8), 2, 0.8, 0.6f, gate: 0.07)
        .Fm(0.07, Adsr.Strike(0.002f, 0.26f), PitchSweep.Steady(1318.5), 2, 0.8, 0.8f)
        .Tone(0.07, Adsr.Strike(0.002f, 0.15f), PitchSweep.Steady(2637), Waveform.Sine, 0.12f)
        .Finish("CoinCollect"));
}
