/*
 * Stores only a centre and a size and works out the corners on each read, so the overlap and
 * containment tests, which compare corners axis by axis, follow any change to either field.
 */
using System.Numerics;

namespace Gravemarch.Platform.Geometry;

/// <summary>An axis-aligned box, a centre and a size; boxes that touch count as intersecting.</summary>
public struct Box(Vector3 center, Vector3 size)
{
    public Vector3 Center = center;
    public Vector3 Size = size;

    public readonly Vector3 Extents => Size * 0.5f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Needs min at or below max on each axis; a swapped pair gives a negative size, and Contains
    /// then fails for every point.
    /// </summary>
    public static Box FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Intersects(Box other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>Grows the box just enough to hold the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        // Both corners are read before Center is written, as they derive from it: X from -1 to 1
        // with a point at 3 becomes -1 to 3, centre 1, size 4.
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public override readonly string ToString() => $"Box(center {Center}, size {Size})";
}
