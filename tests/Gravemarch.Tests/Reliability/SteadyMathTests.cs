/*
 * Holds SteadyMath against Math, MathF and System.Numerics within small tolerances, and its
 * logarithms bit for bit against a series summed here in full. FullSeries is the reference for
 * both logarithm tests, so any change to its steps, even one that only alters rounding, changes
 * which bits are demanded. Inputs come from even sweeps, hand-picked edge values and random
 * generators with fixed seeds, so a failure shows up again on the next run.
 */
using System.Numerics;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Tests.Reliability;

/// <summary>
/// The maths that replaces the CPU- and library-dependent helpers must still be the right maths:
/// within a few float steps of the true value across the ranges the game uses.
/// </summary>
public sealed class SteadyMathTests
{
    /// <summary>
    /// Yields steps + 1 values, both ends included. The odd step counts used below put no sample at
    /// exactly zero, which would need half a step; zero is covered by the edge tests.
    /// </summary>
    private static IEnumerable<double> Sweep(double from, double to, int steps)
    {
        for (var i = 0; i <= steps; i++) yield return from + (to - from) * i / steps;
    }

    [Fact]
    public void Transcendentals_agree_with_the_library_to_double_precision()
    {
        foreach (var x in Sweep(-40, 40, 4001))
        {
            Assert.Equal(Math.Sin(x), SteadyMath.Sin(x), 1e-12);
            Assert.Equal(Math.Cos(x), SteadyMath.Cos(x), 1e-12);
            Assert.Equal(Math.Atan(x), SteadyMath.Atan(x), 1e-13);
            // With 3 - x as the second argument the points pass through three quadrants: x below
            // 0, between 0 and 3, and above 3.
            Assert.Equal(Math.Atan2(x, 3 - x), SteadyMath.Atan2(x, 3 - x), 1e-13);
            // Exp runs from about 2e-9 to 5e8 here, so the ratio is compared with 1 to bound the
            // relative error. Log is treated the same way below, with 1 left out because its
            // logarithm would be a zero divisor.
            Assert.Equal(1, SteadyMath.Exp(x / 2) / Math.Exp(x / 2), 1e-13);
        }

        foreach (var x in Sweep(-1, 1, 2001)) Assert.Equal(Math.Asin(x), SteadyMath.Asin(x), 1e-12);
        foreach (var x in new[] { 1e-300, 1e-5, 0.5, 1.5, 2, 10, 1234.5, 1e300 }) Assert.Equal(1, SteadyMath.Log(x) / Math.Log(x), 1e-13);
        Assert.Equal(0, SteadyMath.Log(1));
    }

    /// <summary>
    /// Needs a positive, finite x. It writes x as m times a power of two with m near 1, then sums
    /// the series for ln m. For x = 3, m = 1.5 is halved to 0.75 and the exponent becomes 2; s is
    /// -1/7, twice the sum is -0.28768, and adding 2 × 0.693147 gives 1.098612.
    /// </summary>
    private static double FullSeries(double x)
    {
        var exponent = Math.ILogB(x);
        var m = Math.ScaleB(x, -exponent);
        if (m > 1.4142135623730951)
        {
            m /= 2;
            exponent++;
        }

        var s = (m - 1) / (m + 1);
        var s2 = s * s;
        var power = s;
        var sum = 0.0;
        // Halving keeps s within about ±0.172, so the term for n = 41 is far too small to change a
        // double. Adding in another order could round to different bits.
        for (var n = 1; n <= 41; n += 2)
        {
            sum += power / n;
            power *= s2;
        }

        return 2 * sum + exponent * 0.6931471805599453;
    }

    /// <summary>The logarithm stops its series once the terms no longer change the sum; every bit must be the full series'.</summary>
    [Fact]
    public void The_logarithm_gives_the_bits_of_its_full_series()
    {
        var random = new Random(17);
        // The two values around 1.41421356 fall on either side of the halving test, and others sit
        // next to 1 or at the limits of the double range, subnormals included.
        var inputs = new List<double> { 1, 2, 0.5, 1.4142135623730951, 1.4142135623730954, Math.BitIncrement(1), Math.BitDecrement(1), double.Epsilon, double.MaxValue, 1e-310 };
        for (var i = 0; i < 200_000; i++)
        {
            inputs.Add(Math.ScaleB(1 + random.NextDouble(), random.Next(-1074, 1024)));
            // Crowds inputs ever closer to 1 on both sides, where the logarithm nears zero and
            // lost digits would show most.
            inputs.Add(1 + (random.NextDouble() - 0.5) * Math.ScaleB(1, -random.Next(1, 52)));
            inputs.Add(random.NextSingle() * 40);
        }

        foreach (var x in inputs)
        {
            // NextSingle can return 0, which has no logarithm to compare.
            if (!(x > 0) || double.IsInfinity(x)) continue;
            var expected = FullSeries(x);
            var actual = SteadyMath.Log(x);
            if (BitConverter.DoubleToInt64Bits(expected) != BitConverter.DoubleToInt64Bits(actual)) Assert.Fail($"Log({x:R}) = {actual:R}, the full series gives {expected:R}");
        }
    }

    /// <summary>The float logarithm settles most floats from the series' first terms; every float must be the full series'.</summary>
    [Fact]
    public void The_float_logarithm_gives_the_float_of_its_full_series()
    {
        var random = new Random(23);
        var inputs = new List<float> { 1, 2, 10, 0.5f, 1.4142135f, 1.4142137f, MathF.BitIncrement(1), MathF.BitDecrement(1), float.Epsilon, float.MaxValue };
        for (var i = 0; i < 400_000; i++)
        {
            // Distances of a few units, as the army's steering asks, and floats of every size.
            inputs.Add(2 + random.NextSingle() * 60);
            inputs.Add(MathF.ScaleB(1 + random.NextSingle(), random.Next(-149, 128)));
            // These bit patterns run from the smallest subnormal to the largest finite float;
            // 0x7F800000 is infinity and is excluded as the upper bound.
            inputs.Add(BitConverter.Int32BitsToSingle(random.Next(1, 0x7F800000)));
        }

        foreach (var x in inputs)
        {
            // The division is done in double and narrowed to float once, at the end, so the
            // expected value is not rounded to float twice.
            var expected = (float)(FullSeries(x) / 2.302585092994046);
            var actual = SteadyMath.Log10(x);
            if (BitConverter.SingleToInt32Bits(expected) != BitConverter.SingleToInt32Bits(actual)) Assert.Fail($"Log10({x:R}) = {actual:R}, the full series gives {expected:R}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -2f)]
    public void Atan2_keeps_the_library_signs_at_zero(float y, float x)
    {
        Assert.Equal(MathF.Atan2(y, x), SteadyMath.Atan2(y, x));
        // Negating 0f gives negative zero, which matters for a negative x: the angle is π for 0
        // and -π for -0.
        Assert.Equal(MathF.Atan2(-y, x), SteadyMath.Atan2(-y, x));
    }

    [Fact]
    public void Edge_values_are_those_of_the_library()
    {
        Assert.Equal(0, SteadyMath.Exp(-1000.0));
        Assert.Equal(double.PositiveInfinity, SteadyMath.Exp(1000.0));
        Assert.Equal(double.NegativeInfinity, SteadyMath.Log(0));
        Assert.True(double.IsNaN(SteadyMath.Log(-1)));
        Assert.True(double.IsNaN(SteadyMath.Sin(double.PositiveInfinity)));
        // An integer third argument counts decimal places, unlike the double tolerances used
        // above.
        Assert.Equal(1f, SteadyMath.Log10(10f), 6);
        Assert.Equal(MathF.PI / 2, SteadyMath.Atan2(1f, 0f));
        for (var n = -3; n <= 6; n++) Assert.Equal(MathF.Pow(0.8f, n), SteadyMath.Power(0.8f, n), 5);
    }

    [Fact]
    public void Quaternion_helpers_agree_with_the_runtimes_own()
    {
        var random = new Random(11);
        for (var i = 0; i < 500; i++)
        {
            var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // Angles up to 7 go a little past a full turn of about 6.283.
            var a = SteadyMath.FromAxisAngle(axis, random.NextSingle() * 7);
            var b = SteadyMath.FromAxisAngle(Vector3.UnitY, random.NextSingle() * 7);
            var v = new Vector3(random.NextSingle() * 10, random.NextSingle() * 10, random.NextSingle());

            Close(a * b, SteadyMath.Multiply(a, b));
            Close(Quaternion.Inverse(a), SteadyMath.Inverse(a));
            // The quaternion is stretched threefold first, because normalizing one of unit length
            // would prove little.
            Close(Quaternion.Normalize(a * 3), SteadyMath.Normalize(new Quaternion(a.X * 3, a.Y * 3, a.Z * 3, a.W * 3)));
            Assert.True(Vector3.Distance(Vector3.Transform(v, a), SteadyMath.Rotate(v, a)) < 1e-4f);
            var turned = new Vector2(v.X, v.Y);
            Assert.True(Vector2.Distance(Vector2.Transform(turned, Matrix3x2.CreateRotation(v.Z)), SteadyMath.Rotate(turned, v.Z)) < 1e-4f);
        }
    }

    /// <summary>
    /// Compares component by component, so q and -q count as different although they describe the
    /// same rotation.
    /// </summary>
    private static void Close(Quaternion expected, Quaternion actual) =>
        Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W)) < 1e-5f,
            $"{expected} vs {actual}");
}
