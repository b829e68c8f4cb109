using System.Numerics;

namespace Gravemarch.Platform.Rendering;

/// <summary>
/// A rectangle of the sprite atlas. The pivot is where the scene object's position sits,
/// as a fraction of the rectangle from its bottom-left corner.
/// </summary>
public sealed record Sprite(string Name, int X, int Y, int Width, int Height, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
