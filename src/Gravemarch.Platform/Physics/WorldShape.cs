/*
 * Describes colliders as axis-aligned world-space shapes and answers overlap and ray queries on
 * them. The factories derive the bounding box from centre and size, and the queries rely on the
 * two agreeing, so a change to one field must carry over to the others. Overlap tests reject on
 * the bounding boxes first, then choose an exact test by the kinds of the pair. Ray tests solve a
 * quadratic for circles and clip the ray against the X and Y slabs for boxes and outlines.
 */
using System.Numerics;

namespace Gravemarch.Platform.Physics;

internal enum ShapeKind : byte
{
    Circle,
    Box,

    /// <summary>A box that counts only along its edges: the map bounds, which units stand inside.</summary>
    Outline,
}

/// <summary>A collider's shape in world space, with its bounding box, refreshed once a physics step.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector2 Center;
    /// <summary>
    /// Set for circles only; boxes and outlines leave it at zero.
    /// </summary>
    public float Radius;
    public Vector2 HalfSize;
    public Vector2 Min;
    public Vector2 Max;

    public static WorldShape Circle(Vector2 center, float radius) => new()
    {
        Kind = ShapeKind.Circle,
        Center = center,
        Radius = radius,
        HalfSize = new Vector2(radius),
        Min = center - new Vector2(radius),
        Max = center + new Vector2(radius),
    };

    public static WorldShape Box(Vector2 center, Vector2 size, bool outline)
    {
        // The absolute value keeps Min at or below Max for a negative size: (-4, 2) gives half
        // extents (2, 1).
        var half = Vector2.Abs(size) * 0.5f;
        return new WorldShape
        {
            Kind = outline ? ShapeKind.Outline : ShapeKind.Box,
            Center = center,
            HalfSize = half,
            Min = center - half,
            Max = center + half,
        };
    }

    /// <summary>The same shape a little larger, so that resting contact counts as touching.</summary>
    public readonly WorldShape Grown(float margin)
    {
        var grown = this;
        grown.Min -= new Vector2(margin);
        grown.Max += new Vector2(margin);
        if (Kind == ShapeKind.Circle) grown.Radius += margin;
        else grown.HalfSize += new Vector2(margin);
        return grown;
    }

    public readonly bool BoundsOverlap(in WorldShape other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public readonly bool Overlaps(in WorldShape other)
    {
        if (!BoundsOverlap(other)) return false;
        // Outlines never overlap each other. The bounds test above has already dropped shapes
        // wholly outside, so only those strictly inside remain to be ruled out.
        if (Kind == ShapeKind.Outline) return other.Kind != ShapeKind.Outline && other.CrossesEdgeOf(this);
        if (other.Kind == ShapeKind.Outline) return CrossesEdgeOf(other);
        if (Kind == ShapeKind.Circle && other.Kind == ShapeKind.Circle)
        {
            var reach = Radius + other.Radius;
            // Comparing squares avoids a root, and equality counts as touching: radii 1 and 2 with
            // centres 3 apart give 9 <= 9.
            return Vector2.DistanceSquared(Center, other.Center) <= reach * reach;
        }

        if (Kind == ShapeKind.Circle) return CircleTouchesBox(Center, Radius, other);
        if (other.Kind == ShapeKind.Circle) return CircleTouchesBox(other.Center, other.Radius, this);
        // Neither box is rotated, so overlapping bounds already settle it.
        return true;
    }

    /// <summary>
    /// <see cref="Overlaps"/> with <see cref="Circle"/>(<paramref name="center"/>, <paramref name="radius"/>), the
    /// same sums in the same order, without making the circle's shape first.
    /// </summary>
    public readonly bool OverlapsCircle(Vector2 center, float radius)
    {
        var min = center - new Vector2(radius);
        var max = center + new Vector2(radius);
        if (!(Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y)) return false;
        if (Kind == ShapeKind.Circle)
        {
            var reach = Radius + radius;
            return Vector2.DistanceSquared(Center, center) <= reach * reach;
        }

        // A circle strictly inside the outline misses its edges; one that just reaches an edge
        // counts.
        if (Kind == ShapeKind.Outline) return !(min.X > Min.X && max.X < Max.X && min.Y > Min.Y && max.Y < Max.Y);
        return CircleTouchesBox(center, radius, this);
    }

    /// <summary>Distance along a unit direction to where the ray meets this shape, or null.</summary>
    public readonly float? Raycast(Vector2 origin, Vector2 direction, float maxDistance, out Vector2 normal)
    {
        normal = Vector2.Zero;
        switch (Kind)
        {
            case ShapeKind.Circle:
            {
                var toOrigin = origin - Center;
                var c = toOrigin.LengthSquared() - Radius * Radius;
                // The origin is in or on the circle, so the hit is immediate and the normal faces
                // back along the ray.
                if (c <= 0)
                {
                    normal = -direction;
                    return 0;
                }

                var b = Vector2.Dot(toOrigin, direction);
                var discriminant = b * b - c;
                // With the origin outside, a positive b means the ray heads away, and a negative
                // discriminant that its line misses. From (-5, 0) along +X to radius 2 at zero, b
                // is -5, c is 21 and the discriminant 4, so the distance is 3.
                if (b > 0 || discriminant < 0) return null;
                var distance = -b - MathF.Sqrt(discriminant);
                if (distance > maxDistance) return null;
                normal = Vector2.Normalize(origin + direction * distance - Center);
                return distance;
            }

            default:
            {
                var inside = origin.X >= Min.X && origin.X <= Max.X && origin.Y >= Min.Y && origin.Y <= Max.Y;
                if (inside && Kind == ShapeKind.Box)
                {
                    normal = -direction;
                    return 0;
                }

                float near = float.NegativeInfinity, far = float.PositiveInfinity;
                Vector2 nearNormal = Vector2.Zero, farNormal = Vector2.Zero;
                if (!Slab(origin.X, direction.X, Min.X, Max.X, ref near, ref far, Vector2.UnitX, ref nearNormal, ref farNormal)) return null;
                if (!Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref near, ref far, Vector2.UnitY, ref nearNormal, ref farNormal)) return null;
                // The whole box lies behind the origin.
                if (far < 0) return null;

                // From inside an outline the ray meets the edge where it leaves.
                var distance = inside ? far : near;
                if (distance < 0 || distance > maxDistance) return null;
                // The exit face's normal is flipped to point back inside: from the middle of an
                // outline spanning -10 to 10, a ray along +X hits at 10 with normal (-1, 0).
                normal = inside ? -farNormal : nearNormal;
                return distance;
            }
        }
    }

    private readonly bool CrossesEdgeOf(in WorldShape outline)
    {
        // Strict comparisons make a shape touching the edge from inside count as crossing.
        var fullyInside = Min.X > outline.Min.X && Max.X < outline.Max.X && Min.Y > outline.Min.Y && Max.Y < outline.Max.Y;
        return !fullyInside;
    }

    private static bool CircleTouchesBox(Vector2 center, float radius, in WorldShape box)
    {
        // A centre inside the box clamps to itself, giving distance zero and so a touch.
        var closest = Vector2.Clamp(center, box.Min, box.Max);
        return Vector2.DistanceSquared(center, closest) <= radius * radius;
    }

    /// <summary>
    /// Narrows near..far to the stretch of ray between two parallel faces; false once nothing is
    /// left. Both calls share the same near and far, so the result is the latest entry and earliest
    /// exit over both axes.
    /// </summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far, Vector2 axis, ref Vector2 nearNormal, ref Vector2 farNormal)
    {
        // A ray parallel to the faces would divide by almost zero; it either stays between them
        // throughout or never gets there.
        if (MathF.Abs(direction) < 1e-9f) return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        var n1 = -axis;
        var n2 = axis;
        // A ray in the negative direction enters through the max face, so distances and normals
        // swap together.
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            (n1, n2) = (n2, n1);
        }

        if (t1 > near)
        {
            near = t1;
            nearNormal = n1;
        }

        if (t2 < far)
        {
            far = t2;
            farNormal = n2;
        }

        return near <= far;
    }
}
