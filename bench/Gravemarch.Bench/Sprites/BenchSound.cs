/*
 * Synthesises a quarter-second mono clip, the same on each call because the noise generator starts
 * from a fixed state.
 */
using Gravemarch.Platform.Audio;

namespace Gravemarch.Bench.Sprites;

/// <summary>A short clash made in code: a falling tone under a burst of noise, fading out.</summary>
internal static class BenchSound
{
    public static AudioClip Clash(int sampleRate = 44100)
    {
        var samples = new float[sampleRate / 4];
        var noise = 0x2545F491u;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            // Phase is summed in cycles, so the wave stays continuous while the pitch falls from
            // 440 towards 140 Hz.
            phase += (440.0 - 300.0 * t) / sampleRate;
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            var hiss = (noise & 0xFFFF) / 32768f - 1f;
            var envelope = (1f - t) * (1f - t);
            // The weights keep the peak below 0.85.
            samples[i] = envelope * (0.6f * MathF.Sin((float)(phase * 2 * Math.PI)) + 0.25f * hiss * (1f - t));
        }

        return new AudioClip("clash", sampleRate, 1, samples);
    }
}
