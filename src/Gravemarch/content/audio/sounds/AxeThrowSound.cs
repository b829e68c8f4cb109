namespace Gravemarch.Content.Audio;

/// <summary>An axe turning end over end: a mid whoosh that pulses with each turn.</summary>
internal static class AxeThrowSound
{
    public static SoundRecipe Recipe { get; } = new("AxeThrow", 3, v =>
    {
        var sketch = new SoundSketch(0.32, v.Seed);
        Whoosh.Draw(sketch, 0, 0.3, v.Around(800.0, 0.1), v.Around(1500.0, 0.1), 2, 1f, rise: 0.4, spinHz: v.Around(17.0, 0.15));
        return sketch.Finish("AxeThrow");
    });
}
