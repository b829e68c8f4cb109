using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>Rounds off peaks smoothly instead of squaring them, which keeps loud mixes from sounding harsh.</summary>
internal static class SoftClip
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Apply(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        // Rational tanh: close to tanh and exactly ±1 at ±3.
        return x * (27f + x2) / (27f + 9f * x2);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] samples, float drive)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Apply(samples[i] * drive);
    }
}
