using Gravemarch.Platform.Audio;

namespace Gravemarch.Tests.Audio;

/// <summary>Measurements the audio tests make on clips.</summary>
internal static class ClipChecks
{
    public static float Peak(float[] samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    public static float Sample(AudioClip clip, int frame, int channel) => clip.Samples[frame * clip.Channels + channel];

    /// <summary>
    /// The jump from the last frame back to the first, against the 99th percentile of the jumps between neighbouring frames.
    /// </summary>
    public static (float Seam, float Typical) SeamJump(AudioClip clip, int channel)
    {
        int frames = clip.FrameCount;
        var jumps = new float[frames - 1];
        for (int i = 1; i < frames; i++) jumps[i - 1] = Math.Abs(Sample(clip, i, channel) - Sample(clip, i - 1, channel));
        Array.Sort(jumps);
        float typical = jumps[(int)(jumps.Length * 0.99)];
        float seam = Math.Abs(Sample(clip, 0, channel) - Sample(clip, frames - 1, channel));
        return (seam, typical);
    }
}
