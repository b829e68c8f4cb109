using Gravemarch.Platform.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>How to build one looping music track.</summary>
internal sealed record MusicRecipe(string Name, Func<Arrangement> Compose)
{
    /// <summary>Music is rendered at a lower rate than effects: it builds faster and nobody hears the difference under battle.</summary>
    public const int SampleRate = 32000;

    /// <summary>The track as a clip that renders itself when first played or measured.</summary>
    public AudioClip Build() => new(Name, SampleRate, 2, Render);

    private float[] Render()
    {
        float[] samples = SequenceRenderer.RenderLoop(Compose(), SampleRate);
        // Level, then round off the few loudest peaks so the track can sit a little louder.
        Mastering.Normalize(samples, 1.15f);
        SoftClip.Apply(samples, 1f);
        Mastering.Normalize(samples);
        return samples;
    }
}
