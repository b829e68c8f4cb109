using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>White noise from a tiny xorshift generator, so the same seed always gives the same sound.</summary>
internal struct SeededNoise
{
    private uint state;

    public SeededNoise(uint seed)
    {
        // A zero state would stay zero for ever.
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
