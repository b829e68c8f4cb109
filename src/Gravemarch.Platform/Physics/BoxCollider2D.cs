using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gravemarch.Platform.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;
    private bool outline;

    /// <summary>The box's own size; its scene object's scale multiplies it in the world.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0 || value.Y < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size is finite and non-negative.");
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The box counts only along its edges: solid walls around what stands inside, and a ray cast
    /// from inside meets the edge where it leaves. The map bounds are such a box.
    /// </summary>
    public bool Outline
    {
        get => outline;
        set
        {
            outline = value;
            ShapeChanged();
        }
    }

    internal Vector2 WorldSize => size * WorldScale;

    internal override WorldShape ComputeWorldShape()
    {
        var center = WorldCenterAndScale(out var scale);
        return WorldShape.Box(center, size * scale, outline);
    }

    internal override Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localCenter)
    {
        var world = WorldSize;
        if (!outline) return body.CreateRectangle(MathF.Max(world.X, 0.001f), MathF.Max(world.Y, 0.001f), 1f, new AetherVector(localCenter.X, localCenter.Y));

        var hx = world.X * 0.5f;
        var hy = world.Y * 0.5f;
        var corners = new Vertices(4)
        {
            new AetherVector(localCenter.X - hx, localCenter.Y - hy),
            new AetherVector(localCenter.X + hx, localCenter.Y - hy),
            new AetherVector(localCenter.X + hx, localCenter.Y + hy),
            new AetherVector(localCenter.X - hx, localCenter.Y + hy),
        };
        return body.CreateLoopShape(corners);
    }
}
