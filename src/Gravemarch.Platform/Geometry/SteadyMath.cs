using System.Numerics;

namespace Gravemarch.Platform.Geometry;

/// <summary>
/// Maths whose results are the same bits on every CPU. The runtime's own vector helpers pick fused
/// multiply-add where the CPU has it (Vector2.Lerp, the quaternion and matrix helpers), and MathF's
/// sine, exponent and logarithm come from the platform's C library, which differs between machines.
/// Here everything is built from single IEEE operations (add, multiply, divide, square root), which
/// round the same way everywhere, so a seed replays on any machine.
/// </summary>
public static class SteadyMath
{
    private const double TwoPi = 6.283185307179586;
    private const double HalfPi = 1.5707963267948966;
    private const double Ln2 = 0.6931471805599453;
    private const double Ln10 = 2.302585092994046;

    /// <summary>a + (b - a) * t, each step rounded on its own.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t));

    /// <summary><paramref name="x"/> to a whole power by repeated multiplying, the same on every machine.</summary>
    public static float Power(float x, int n)
    {
        var result = 1f;
        for (var i = 0; i < Math.Abs(n); i++) result *= x;
        return n < 0 ? 1f / result : result;
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => new(Lerp(a.X, b.X, t.X), Lerp(a.Y, b.Y, t.Y));

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static double Sin(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        // Reduce to [-pi, pi], then to [-pi/2, pi/2] by sin(pi - r) = sin(r).
        var r = x - TwoPi * Math.Round(x / TwoPi);
        if (r > HalfPi) r = Math.PI - r;
        else if (r < -HalfPi) r = -Math.PI - r;
        return SinSeries(r);
    }

    public static double Cos(double x) => Sin(x + HalfPi);

    public static float Exp(float x) => (float)Exp((double)x);

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709) return double.PositiveInfinity;
        if (x < -745) return 0;
        var k = Math.Round(x / Ln2);
        var r = x - k * Ln2;
        // Taylor series of e^r for |r| <= ln2/2: 18 terms reach double precision.
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 18; n++)
        {
            term = term * r / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)k);
    }

    // Terms a float logarithm sums before it asks whether the rest of the series can still move its float;
    // the bound on the rest below is worked out for this many.
    private const int Log10EarlyTerms = 5;

    /// <summary>
    /// The float of <see cref="Log(double)"/> over ln 10. The series' first terms nearly always settle which
    /// float that is: the rest of it can move the sum by less than a bound, and when both ends of the bound
    /// give the same float, every step after the sum only ever keeps or raises its input's order, so the
    /// whole series gives that float too. Otherwise the whole series decides.
    /// </summary>
    public static float Log10(float x)
    {
        if (!(x > 0) || float.IsPositiveInfinity(x)) return (float)(Log(x) / Ln10);
        var m = Centred(x, out var exponent);
        // The same steps as Log's, term for term.
        var s = (m - 1) / (m + 1);
        var s2 = s * s;
        var power = s;
        var sum = 0.0;
        for (var n = 1; n < 2 * Log10EarlyTerms; n += 2)
        {
            var term = power / n;
            if (Math.Abs(term) < Math.Abs(sum) * LogTermFloor) return (float)((2 * sum + exponent * Ln2) / Ln10);
            sum += term;
            power *= s2;
        }

        // Each later term is under the one before times s2 (at most 0.0295 as |s| < 0.172), so all of them add up
        // to under |s^11| / (11 (1 - 0.0295)) < 0.094 |s^11|; each of the at most 16 additions left rounds by
        // half a unit (2^-53) of the sum; the slack in both covers the rounding of the terms and of this bound.
        var rest = Math.Abs(power) * 0.094 + Math.Abs(sum) * 24 * 2.220446049250313E-16;
        var low = (float)((2 * (sum - rest) + exponent * Ln2) / Ln10);
        var high = (float)((2 * (sum + rest) + exponent * Ln2) / Ln10);
        return low == high ? low : (float)(Log(x) / Ln10);
    }

    // 2^-55: see Log.
    private const double LogTermFloor = 2.7755575615628914E-17;

    // x = m 2^exponent with m in (0.707, 1.414]: centred on 1 so the series converges fast.
    private static double Centred(double x, out int exponent)
    {
        exponent = Math.ILogB(x);
        var m = Math.ScaleB(x, -exponent);
        if (m > 1.4142135623730951)
        {
            m /= 2;
            exponent++;
        }

        return m;
    }

    /// <summary>The natural logarithm; NaN below 0, negative infinity at 0.</summary>
    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        var m = Centred(x, out var exponent);
        // ln m = 2 atanh(s), s = (m - 1) / (m + 1), |s| < 0.172.
        var s = (m - 1) / (m + 1);
        var s2 = s * s;
        var power = s;
        var sum = 0.0;
        for (var n = 1; n <= 41; n += 2)
        {
            var term = power / n;
            // Under 2^-55 of the sum a term is less than half the gap to either neighbour of the sum, so adding it
            // gives the sum back, and every later term is smaller still: stopping gives the same bits as going on.
            if (Math.Abs(term) < Math.Abs(sum) * LogTermFloor) break;
            sum += term;
            power *= s2;
        }

        return 2 * sum + exponent * Ln2;
    }

    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 0 && y == 0) return double.IsNegative(x) ? (double.IsNegative(y) ? -Math.PI : Math.PI) : y;
        var ax = Math.Abs(x);
        var ay = Math.Abs(y);
        var angle = ay <= ax ? Atan(ay / ax) : HalfPi - Atan(ax / ay);
        if (x < 0) angle = Math.PI - angle;
        return y < 0 || y == 0 && double.IsNegative(y) ? -angle : angle;
    }

    public static float Asin(float x) => (float)Asin((double)x);

    public static double Asin(double x)
    {
        if (double.IsNaN(x) || x > 1 || x < -1) return double.NaN;
        if (x == 1) return HalfPi;
        if (x == -1) return -HalfPi;
        return Atan(x / Math.Sqrt((1 - x) * (1 + x)));
    }

    /// <summary>The arc tangent of a finite or infinite value.</summary>
    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return x;
        var negative = x < 0;
        var a = Math.Abs(x);
        var offset = 0.0;
        if (a > 1)
        {
            a = 1 / a;
            offset = HalfPi;
        }

        // Two halvings by atan(a) = 2 atan(a / (1 + sqrt(1 + a^2))) bring a under 0.2, where the series is short.
        a /= 1 + Math.Sqrt(1 + a * a);
        a /= 1 + Math.Sqrt(1 + a * a);
        var a2 = a * a;
        var power = a;
        var sum = 0.0;
        for (var n = 1; n <= 31; n += 2)
        {
            sum += (n & 2) == 0 ? power / n : -power / n;
            power *= a2;
        }

        var result = 4 * sum;
        if (offset != 0) result = offset - result;
        return negative ? -result : result;
    }

    /// <summary><paramref name="v"/> turned by <paramref name="radians"/> anticlockwise.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var c = Cos(radians);
        var s = Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static Quaternion FromAxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        var s = Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, Cos(half));
    }

    public static Quaternion Multiply(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + (a.Y * b.Z - a.Z * b.Y),
        a.W * b.Y + a.Y * b.W + (a.Z * b.X - a.X * b.Z),
        a.W * b.Z + a.Z * b.W + (a.X * b.Y - a.Y * b.X),
        a.W * b.W - (a.X * b.X + a.Y * b.Y + a.Z * b.Z));

    public static Quaternion Normalize(Quaternion q)
    {
        var length = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary>The inverse of a rotation (a unit quaternion); for any other, the inverse of its normalised form.</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        var lengthSquared = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        return new Quaternion(-q.X / lengthSquared, -q.Y / lengthSquared, -q.Z / lengthSquared, q.W / lengthSquared);
    }

    /// <summary><paramref name="v"/> rotated by the unit quaternion <paramref name="q"/>: v + 2w(u x v) + 2u x (u x v).</summary>
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        var tx = 2 * (q.Y * v.Z - q.Z * v.Y);
        var ty = 2 * (q.Z * v.X - q.X * v.Z);
        var tz = 2 * (q.X * v.Y - q.Y * v.X);
        return new Vector3(
            v.X + q.W * tx + (q.Y * tz - q.Z * ty),
            v.Y + q.W * ty + (q.Z * tx - q.X * tz),
            v.Z + q.W * tz + (q.X * ty - q.Y * tx));
    }

    private static double SinSeries(double r)
    {
        // Taylor series for |r| <= pi/2: 12 terms reach double precision.
        var r2 = r * r;
        var term = r;
        var sum = r;
        for (var n = 1; n <= 12; n++)
        {
            term = -term * r2 / ((2 * n) * (2 * n + 1));
            sum += term;
        }

        return sum;
    }
}
