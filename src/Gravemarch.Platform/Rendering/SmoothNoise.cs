namespace Gravemarch.Platform.Rendering;

/// <summary>
/// Smooth one-dimensional value noise in -1..1: hashed values at whole numbers, eased in between.
/// Pure arithmetic, so a shake never draws from the game's random source.
/// </summary>
public static class SmoothNoise
{
    public static float Sample(float x, uint channel)
    {
        var floor = MathF.Floor(x);
        var t = x - floor;
        var i = (int)floor;
        var a = Lattice(i, channel);
        var b = Lattice(i + 1, channel);
        var eased = t * t * (3f - 2f * t);
        return a + (b - a) * eased;
    }

    private static float Lattice(int i, uint channel)
    {
        var h = (uint)i * 0x9E3779B1u ^ channel * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
