namespace Gravemarch.Content.Audio;

/// <summary>A long shaft flying past: an airy swish that falls in pitch as it goes.</summary>
internal static class SpearThrowSound
{
    public static SoundRecipe Recipe { get; } = new("SpearThrow", 3, v =>
    {
        var sketch = new SoundSketch(0.32, v.Seed);
        Whoosh.Draw(sketch, 0, 0.3, v.Around(1700.0, 0.1), v.Around(650.0, 0.1), 1.6, 1f, rise: 0.3);
        return sketch.Finish("SpearThrow");
    });
}
