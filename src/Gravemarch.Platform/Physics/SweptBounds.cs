using nkast.Aether.Physics2D.Common;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// A cheap look before the engine's time of impact. The engine calls two shapes touching only once the
/// distance between their cores (the shapes less their rounding) falls below a threshold it derives from
/// their radii; any other answer of its search becomes "no impact this step". Where the boxes holding each
/// core over the whole step stay farther apart than that threshold (and a margin far beyond the float error
/// of its distances), its answer can only be no impact, and the search is left out. Most contacts between a
/// unit and a wall are such: their boxes overlap only in the broad phase's margins.
/// A core's path lies in the box of its two ends when its body does not turn in the step, or when it is a
/// single point at its body's centre (a unit's circle); other sweeps are not bounded and take the search.
/// </summary>
internal static class SweptBounds
{
    private const float Margin = 0.1f * AetherSettings.LinearSlop;

    /// <summary>
    /// True when the engine's time of impact for these two cores (vertices in body space, with their
    /// radii) over what is left of their sweeps cannot be a touch.
    /// </summary>
    public static bool FarApart(Vector2[] verticesA, float radiusA, ref Sweep sweepA, Vector2[] verticesB, float radiusB, ref Sweep sweepB)
    {
        if (!Box(verticesA, ref sweepA, out var lowA, out var highA) || !Box(verticesB, ref sweepB, out var lowB, out var highB)) return false;
        // The engine's touching distance and its tolerance, as its search reckons them.
        var target = Math.Max(AetherSettings.LinearSlop, radiusA + radiusB - 3f * AetherSettings.LinearSlop);
        var reach = target + 0.25f * AetherSettings.LinearSlop + Margin;
        var gapX = Math.Max(lowA.X - highB.X, lowB.X - highA.X);
        var gapY = Math.Max(lowA.Y - highB.Y, lowB.Y - highA.Y);
        // NaN anywhere compares false: the search decides.
        return gapX > reach || gapY > reach;
    }

    private static bool Box(Vector2[] vertices, ref Sweep sweep, out Vector2 low, out Vector2 high)
    {
        low = high = default;
        if (vertices.Length == 0) return false;
        if (sweep.A0 != sweep.A && !(vertices.Length == 1 && vertices[0] == sweep.LocalCenter)) return false;
        sweep.GetTransform(out var start, 0f);
        sweep.GetTransform(out var end, 1f);
        low = high = Transform.Multiply(ref vertices[0], ref start);
        for (var i = 0; i < vertices.Length; i++)
        {
            var a = Transform.Multiply(ref vertices[i], ref start);
            var b = Transform.Multiply(ref vertices[i], ref end);
            low = new Vector2(MathF.Min(low.X, MathF.Min(a.X, b.X)), MathF.Min(low.Y, MathF.Min(a.Y, b.Y)));
            high = new Vector2(MathF.Max(high.X, MathF.Max(a.X, b.X)), MathF.Max(high.Y, MathF.Max(a.Y, b.Y)));
        }

        return true;
    }
}
