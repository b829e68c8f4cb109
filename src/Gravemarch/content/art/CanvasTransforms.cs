using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Art;

// Every sprite is drawn once, at start-up: the per-pixel passes are compiled optimised from their first
// call instead of running unoptimised while the runtime waits to see them hot.
/// <summary>Whole-canvas operations: copying, mirroring, turning and finding the drawn area.</summary>
public static class CanvasTransforms
{
    /// <summary>Copies the coloured pixels of another canvas onto this one, keeping their parts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Stamp(this Canvas c, Canvas src, int dx, int dy)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                Rgba p = src.Get(x, y);
                if (p.A == 0 || !c.Contains(x + dx, y + dy)) continue;
                if (p.A == 255) c.SetRaw(x + dx, y + dy, p, src.PartAt(x, y));
                else c.Blend(x + dx, y + dy, p);
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Canvas MirrorX(this Canvas c)
    {
        var m = new Canvas(c.Width, c.Height);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                m.SetRaw(c.Width - 1 - x, y, c.Get(x, y), c.PartAt(x, y));
        return m;
    }

    /// <summary>
    /// Turns the canvas by an angle (degrees, clockwise on screen) about a point, sampling the nearest
    /// source pixel so no new colours appear.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Canvas Rotate(this Canvas c, float degrees, float px, float py, float shiftX = 0, float shiftY = 0)
    {
        var r = new Canvas(c.Width, c.Height);
        float a = -degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float dx = x + 0.5f - px - shiftX, dy = y + 0.5f - py - shiftY;
                int sx = (int)MathF.Floor(px + dx * cos - dy * sin);
                int sy = (int)MathF.Floor(py + dx * sin + dy * cos);
                if (c.IsOpaque(sx, sy)) r.SetRaw(x, y, c.Get(sx, sy), c.PartAt(sx, sy));
            }
        return r;
    }

    /// <summary>Moves every pixel by whole pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Canvas Shift(this Canvas c, int dx, int dy)
    {
        var r = new Canvas(c.Width, c.Height);
        r.Stamp(c, dx, dy);
        return r;
    }

    /// <summary>The smallest rectangle holding every pixel with any alpha; empty when nothing is drawn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (int X, int Y, int Width, int Height) DrawnBounds(this Canvas c)
    {
        int minX = c.Width, minY = c.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (c.Get(x, y).A == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>Applies a colour change to every drawn pixel, e.g. a white hit flash.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Canvas Recolour(this Canvas c, Func<Rgba, Rgba> change)
    {
        var r = new Canvas(c.Width, c.Height);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                Rgba p = c.Get(x, y);
                if (p.A != 0) r.SetRaw(x, y, change(p), c.PartAt(x, y));
            }
        return r;
    }
}
