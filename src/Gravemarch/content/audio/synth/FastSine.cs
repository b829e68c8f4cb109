using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>
/// Sine of a phase given in cycles, by a short polynomial: within a few millionths of the true value and several
/// times quicker than the library call, which matters with millions of samples to build at start-up.
/// </summary>
internal static class FastSine
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float OfCycles(double cycles)
    {
        double q = cycles - Math.Floor(cycles + 0.5);
        if (q > 0.25) q = 0.5 - q;
        else if (q < -0.25) q = -0.5 - q;
        double z = q * (2 * Math.PI);
        double z2 = z * z;
        return (float)(z * (1 + z2 * (-1.0 / 6 + z2 * (1.0 / 120 + z2 * (-1.0 / 5040 + z2 * (1.0 / 362880))))));
    }
}
