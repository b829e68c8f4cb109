namespace Gravemarch.Content.Audio;

/// <summary>A heavy lump heaved through the air: a low, broad whoosh with an effort in it.</summary>
internal static class RockThrowSound
{
    public static SoundRecipe Recipe { get; } = new("RockThrow", 3, v =>
    {
        var sketch = new SoundSketch(0.32, v.Seed);
        Whoosh.Draw(sketch, 0, 0.3, v.Around(380.0, 0.12), v.Around(900.0, 0.12), 1.1, 1f, rise: 0.4);
        return sketch
            .Noise(0, Adsr.Strike(0.004f, 0.08f), FilterShape.LowPass, PitchSweep.Steady(260), 0.8, 0.5f)
            .Finish("RockThrow");
    });
}
