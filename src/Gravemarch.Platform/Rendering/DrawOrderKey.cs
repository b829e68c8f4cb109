namespace Gravemarch.Platform.Rendering;

/// <summary>Where a sprite falls in the drawing order this frame, and the position it was read at.</summary>
internal readonly record struct DrawOrderKey(int Order, float Y, int Serial, float X, SpriteRenderer Renderer)
{
    /// <summary>Order value first; then higher on the map first, so lower units cover it; then creation.</summary>
    public static bool Before(in DrawOrderKey a, in DrawOrderKey b)
    {
        if (a.Order != b.Order) return a.Order < b.Order;
        if (a.Y != b.Y) return a.Y > b.Y;
        return a.Serial < b.Serial;
    }
}
