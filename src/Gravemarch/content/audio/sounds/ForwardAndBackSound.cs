namespace Gravemarch.Content.Audio;

/// <summary>A soft swipe for turning a page of the menu.</summary>
internal static class ForwardAndBackSound
{
    public static SoundRecipe Recipe { get; } = new("ForwardAndBack", 1, v =>
    {
        var sketch = new SoundSketch(0.24, v.Seed);
        Whoosh.Draw(sketch, 0, 0.22, 500, 1900, 1.4, 1f, rise: 0.45);
        return sketch.Finish("ForwardAndBack");
    });
}
