using System.Numerics;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Physics;

namespace Gravemarch.Enemies;

/// <summary>The two readings of the map's bounds collider.</summary>
internal static class MapBoxes
{
    /// <summary>The collider's bounds as they stand, grown with the camera's zoom.</summary>
    public static Box Scaled(BoxCollider2D bounds)
    {
        var b = bounds.Bounds;
        return new Box(new Vector3(b.Center.X, b.Center.Y, 0), new Vector3(b.Size.X, b.Size.Y, 0));
    }

    /// <summary>The collider's own size about its centre, before any scaling of its object.</summary>
    public static Box Unscaled(BoxCollider2D bounds)
    {
        var c = bounds.Bounds.Center;
        var size = bounds.Size;
        return new Box(new Vector3(c.X, c.Y, 0), new Vector3(size.X, size.Y, 0));
    }
}
