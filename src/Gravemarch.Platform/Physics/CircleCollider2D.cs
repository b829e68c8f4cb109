using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius before the scene object's scale; the largest of x and y scale applies.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (value < 0 || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius is a finite, non-negative length.");
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal float WorldRadius
    {
        get
        {
            var scale = WorldScale;
            return radius * MathF.Max(scale.X, scale.Y);
        }
    }

    internal override WorldShape ComputeWorldShape() => ShapeAt(Transform, Offset, radius);

    /// <summary>The world circle of a collider on <paramref name="transform"/>; the trigger search works it out from what it keeps.</summary>
    internal static WorldShape ShapeAt(Scene.Transform transform, Vector2 offset, float radius)
    {
        var p = transform.TransformPoint(new Vector3(offset, 0), out var s);
        return WorldShape.Circle(new Vector2(p.X, p.Y), radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    internal override Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localCenter)
        => body.CreateCircle(MathF.Max(WorldRadius, 0.001f), 1f, new AetherVector(localCenter.X, localCenter.Y));
}
