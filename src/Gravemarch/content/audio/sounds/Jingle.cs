using Gravemarch.Platform.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>Short tunes (fanfares, victory, defeat) are played once on the orchestra and kept as clips.</summary>
internal static class Jingle
{
    public static AudioClip Render(string name, Arrangement arrangement)
    {
        const int sampleRate = SoundSketch.SampleRate;
        float[] samples = SequenceRenderer.RenderOnce(arrangement, sampleRate);
        Mastering.Normalize(samples, 1.1f);
        SoftClip.Apply(samples, 1f);
        Mastering.Normalize(samples);
        // The last echoes and drum rings fade far below hearing long before the renderer's generous tail ends.
        samples = Mastering.TrimTail(samples, 2, 0.004f);
        Mastering.FadeEdges(samples, sampleRate / 500, sampleRate / 10);
        return new AudioClip(name, sampleRate, 2, samples);
    }
}
