using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Art;

// Every sprite is drawn once, at start-up: the per-pixel passes are compiled optimised from their first
// call instead of running unoptimised while the runtime waits to see them hot.
/// <summary>Filled and stroked primitives. Coordinates are pixel centres; floats let limbs sit between pixels.</summary>
public static class CanvasShapes
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillRect(this Canvas c, int x, int y, int w, int h, Rgba colour)
    {
        for (int yy = y; yy < y + h; yy++)
            for (int xx = x; xx < x + w; xx++)
                c.Set(xx, yy, colour);
    }

    public static void StrokeRect(this Canvas c, int x, int y, int w, int h, Rgba colour)
    {
        c.Line(x, y, x + w - 1, y, colour);
        c.Line(x, y + h - 1, x + w - 1, y + h - 1, colour);
        c.Line(x, y, x, y + h - 1, colour);
        c.Line(x + w - 1, y, x + w - 1, y + h - 1, colour);
    }

    public static void Line(this Canvas c, int x0, int y0, int x1, int y1, Rgba colour)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            c.Set(x0, y0, colour);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public static void Line(this Canvas c, float x0, float y0, float x1, float y1, Rgba colour) =>
        c.Line((int)MathF.Round(x0), (int)MathF.Round(y0), (int)MathF.Round(x1), (int)MathF.Round(y1), colour);

    /// <summary>A limb: a round brush dragged from one point to another.</summary>
    public static void Stroke(this Canvas c, float x0, float y0, float x1, float y1, float width, Rgba colour)
    {
        float len = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        int steps = Math.Max(1, (int)MathF.Ceiling(len * 2));
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            c.Dab(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, width, colour);
        }
    }

    /// <summary>A square-ish brush mark of the given width centred on a point.</summary>
    public static void Dab(this Canvas c, float x, float y, float width, Rgba colour)
    {
        if (width <= 1.01f) { c.Set((int)MathF.Round(x), (int)MathF.Round(y), colour); return; }
        // Pixel i is covered when its centre lies in [x - r, x + r), so a width of 2 paints exactly 2 pixels.
        float r = width / 2f;
        int x0 = (int)MathF.Ceiling(x - r), x1 = (int)MathF.Ceiling(x + r) - 1;
        int y0 = (int)MathF.Ceiling(y - r), y1 = (int)MathF.Ceiling(y + r) - 1;
        float r2 = (r + 0.15f) * (r + 0.15f);
        for (int yy = y0; yy <= y1; yy++)
            for (int xx = x0; xx <= x1; xx++)
            {
                float ddx = xx - x, ddy = yy - y;
                if (width < 3.5f || ddx * ddx + ddy * ddy <= r2) c.Set(xx, yy, colour);
            }
    }

    /// <summary>Pixels whose centres fall inside the ellipse; centre and radii in pixel units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillEllipse(this Canvas c, float cx, float cy, float rx, float ry, Rgba colour)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                float nx = (x - cx) / rx, ny = (y - cy) / ry;
                if (nx * nx + ny * ny <= 1.0f) c.Set(x, y, colour);
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void StrokeEllipse(this Canvas c, float cx, float cy, float rx, float ry, Rgba colour)
    {
        for (int y = (int)MathF.Floor(cy - ry) - 1; y <= (int)MathF.Ceiling(cy + ry) + 1; y++)
            for (int x = (int)MathF.Floor(cx - rx) - 1; x <= (int)MathF.Ceiling(cx + rx) + 1; x++)
            {
                if (!Inside(x, y, cx, cy, rx, ry)) continue;
                if (!Inside(x + 1, y, cx, cy, rx, ry) || !Inside(x - 1, y, cx, cy, rx, ry)
                    || !Inside(x, y + 1, cx, cy, rx, ry) || !Inside(x, y - 1, cx, cy, rx, ry))
                    c.Set(x, y, colour);
            }
    }

    private static bool Inside(int x, int y, float cx, float cy, float rx, float ry)
    {
        float nx = (x - cx) / rx, ny = (y - cy) / ry;
        return nx * nx + ny * ny <= 1.0f;
    }

    /// <summary>Even-odd fill of a polygon given as x,y pairs, sampled at pixel centres.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillPolygon(this Canvas c, Rgba colour, params float[] xy)
    {
        int n = xy.Length / 2;
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++) { minY = MathF.Min(minY, xy[i * 2 + 1]); maxY = MathF.Max(maxY, xy[i * 2 + 1]); }
        Span<float> hits = stackalloc float[n];
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
        {
            int count = 0;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float yi = xy[i * 2 + 1], yj = xy[j * 2 + 1];
                if ((yi > y) == (yj > y)) continue;
                hits[count++] = xy[i * 2] + (y - yi) / (yj - yi) * (xy[j * 2] - xy[i * 2]);
            }
            hits[..count].Sort();
            for (int k = 0; k + 1 < count; k += 2)
                for (int x = (int)MathF.Ceiling(hits[k] - 0.5f); x <= (int)MathF.Floor(hits[k + 1] - 0.5f); x++)
                    c.Set(x, y, colour);
        }
    }

    /// <summary>A soft round light: alpha falls off from the centre, painted over what is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glow(this Canvas c, float cx, float cy, float radius, Rgba colour)
    {
        for (int y = (int)MathF.Floor(cy - radius); y <= (int)MathF.Ceiling(cy + radius); y++)
            for (int x = (int)MathF.Floor(cx - radius); x <= (int)MathF.Ceiling(cx + radius); x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
                if (d >= 1) continue;
                // Stepped falloff keeps the glow reading as pixel art rather than a smooth airbrush.
                float a = d < 0.4f ? 1f : d < 0.7f ? 0.6f : 0.3f;
                c.Blend(x, y, colour.WithAlpha((byte)(colour.A * a)));
            }
    }

    /// <summary>Fills the 4-connected area of the colour found at the seed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FloodFill(this Canvas c, int x, int y, Rgba colour)
    {
        if (!c.Contains(x, y)) return;
        Rgba target = c.Get(x, y);
        if (target == colour) return;
        var stack = new Stack<(int X, int Y)>();
        stack.Push((x, y));
        while (stack.Count > 0)
        {
            var (px, py) = stack.Pop();
            if (!c.Contains(px, py) || c.Get(px, py) != target) continue;
            c.Set(px, py, colour);
            stack.Push((px + 1, py)); stack.Push((px - 1, py));
            stack.Push((px, py + 1)); stack.Push((px, py - 1));
        }
    }
}
