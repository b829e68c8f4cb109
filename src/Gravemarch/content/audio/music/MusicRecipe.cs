using Gravemarch.Platform.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>How to build one looping music track.</summary>
internal sealed record MusicRecipe(string Name, Func<Arrangement> Compose)
{
    /// <summary>Music is rendered at a lower rate than effects: it builds faster and nobody hears the difference under battle.</summary>
    public const int SampleRate = 32000;

    public AudioClip Build()
    {
        float[] samples = SequenceRenderer.RenderLoop(Compose(), SampleRate);
        // Level, then round off the few loudest peaks so the track can sit a little louder.
        Mastering.Normalize(samples, 1.15f);
        SoftClip.Apply(samples, 1f);
        Mastering.Normalize(samples);
        return new AudioClip(Name, SampleRate, 2, samples);
    }
}
