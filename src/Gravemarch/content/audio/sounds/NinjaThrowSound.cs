namespace Gravemarch.Content.Audio;

/// <summary>A light star spinning past: a high, quick whoosh with a thin whistle.</summary>
internal static class NinjaThrowSound
{
    public static SoundRecipe Recipe { get; } = new("NinjaThrow", 3, v =>
    {
        var sketch = new SoundSketch(0.2, v.Seed);
        Whoosh.Draw(sketch, 0, 0.18, v.Around(2400.0, 0.1), v.Around(4300.0, 0.1), 3, 1f, rise: 0.35, spinHz: v.Around(34.0, 0.15));
        return sketch
            .Tone(0.01, new Adsr(0.05f, 0f, 1f, 0.11f), new PitchSweep(3100, 2500, 0.16), Waveform.Sine, 0.12f, gate: 0.05)
            .Finish("NinjaThrow");
    });
}
