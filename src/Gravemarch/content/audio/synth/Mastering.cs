using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>The last steps every clip goes through: level and edges.</summary>
internal static class Mastering
{
    /// <summary>About -3 dBFS.</summary>
    public const float TargetPeak = 0.708f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a > peak) peak = a;
        }
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] samples, float targetPeak = TargetPeak)
    {
        float peak = Peak(samples);
        if (peak <= 1e-9f) return;
        float gain = targetPeak / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Short raised-cosine fades so a one-shot begins and ends at silence whatever its layers did.</summary>
    public static void FadeEdges(float[] samples, int fadeIn, int fadeOut)
    {
        int n = samples.Length;
        fadeIn = Math.Min(fadeIn, n / 2);
        fadeOut = Math.Min(fadeOut, n / 2);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            samples[n - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    /// <summary>Removes any slow offset so the clip swings around zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(float[] samples, int sampleRate)
    {
        var lowPass = new OnePoleLowPass(15, sampleRate);
        for (int i = 0; i < samples.Length; i++) samples[i] = lowPass.HighPass(samples[i]);
    }

    /// <summary>Cuts off the end once every channel has stayed below <paramref name="threshold"/> for good.</summary>
    public static float[] TrimTail(float[] samples, int channels, float threshold)
    {
        int last = samples.Length - 1;
        while (last > 0 && MathF.Abs(samples[last]) < threshold) last--;
        int frames = last / channels + 1;
        return frames * channels >= samples.Length ? samples : samples[..(frames * channels)];
    }
}
