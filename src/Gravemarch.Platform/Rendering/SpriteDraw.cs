namespace Gravemarch.Platform.Rendering;

/// <summary>
/// One sprite as the host draws it, in window pixels: the pivot lands on (X, Y), the image spans
/// Width x Height around it with the pivot at (OriginX, OriginY) from its top-left corner.
/// Rotation is in degrees, clockwise on the screen.
/// </summary>
public struct SpriteDraw
{
    public Sprite Sprite;
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public float OriginX;
    public float OriginY;
    public float Rotation;
    public bool FlipX;
    public bool FlipY;
    public Colour Colour;

    /// <summary>How much white is added over the sprite, 0..1: a flash brighter than its own colours.</summary>
    public float Flash;
}
