using System.Numerics;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Platform.Scene;

/// <summary>Euler angles in degrees, applied z first, then x, then y, as a 2D game facing left or right expects.</summary>
public static class Rotations
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    // Units turn between these two facings many times a second: worked out once.
    private static readonly Quaternion FacingRight = Compose(0, 0, 0);
    private static readonly Quaternion FacingLeft = Compose(0, -180, 0);

    public static Quaternion FromEuler(float x, float y, float z)
    {
        // Bit for bit, as -0 turns out otherwise.
        if (BitConverter.SingleToInt32Bits(x) == 0 && BitConverter.SingleToInt32Bits(z) == 0)
        {
            if (BitConverter.SingleToInt32Bits(y) == 0) return FacingRight;
            if (y == -180f) return FacingLeft;
        }

        return Compose(x, y, z);
    }

    private static Quaternion Compose(float x, float y, float z)
    {
        var qx = SteadyMath.FromAxisAngle(Vector3.UnitX, x * ToRadians);
        var qy = SteadyMath.FromAxisAngle(Vector3.UnitY, y * ToRadians);
        var qz = SteadyMath.FromAxisAngle(Vector3.UnitZ, z * ToRadians);
        return SteadyMath.Normalize(SteadyMath.Multiply(SteadyMath.Multiply(qy, qx), qz));
    }

    /// <summary>Angles in 0..360, the inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = SteadyMath.Normalize(q);
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = SteadyMath.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        else
        {
            x = SteadyMath.Asin(sinX);
            y = SteadyMath.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = SteadyMath.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }

        return new Vector3(Wrap(x * ToDegrees), Wrap(y * ToDegrees), Wrap(z * ToDegrees));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        if (wrapped > 359.9995f) wrapped = 0;
        return MathF.Round(wrapped, 4);
    }
}
