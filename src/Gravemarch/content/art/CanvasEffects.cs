using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Art;

// Every sprite is drawn once, at start-up: the per-pixel passes are compiled optimised from their first
// call instead of running unoptimised while the runtime waits to see them hot.
/// <summary>The passes that give every sprite the same finish: bevel shading, dark outline, baked shadow.</summary>
public static class CanvasEffects
{
    /// <summary>The shared outline ink; mixed with the colour it borders so outlines are dark but not dead.</summary>
    public static readonly Rgba Ink = Rgba.Hex("#140c1c");

    /// <summary>
    /// Bevels each part against the top-left light: its lower and right edges darken, its top edge brightens.
    /// Parts thinner than three pixels get only the dark side, or they would be all edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shade(this Canvas c, float dark = 0.28f, float light = 0.22f)
    {
        // Decisions read only the part map, which shading never changes, so pixels can be recoloured in place.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                byte p = c.PartAt(x, y);
                if (p == 0) continue;
                bool bottom = c.PartAt(x, y + 1) != p, right = c.PartAt(x + 1, y) != p;
                bool top = c.PartAt(x, y - 1) != p, left = c.PartAt(x - 1, y) != p;
                bool thinV = top && bottom, thinH = left && right;
                Rgba col = c.Get(x, y);
                if ((bottom && !thinV) || (right && !thinH) || (thinH && right && !top)) c.SetRaw(x, y, col.Darker(dark), p);
                else if ((top && !thinV) || (left && !thinH)) c.SetRaw(x, y, col.Lighter(light), p);
            }
    }

    /// <summary>Rings the silhouette with a 1-pixel dark line on every clear pixel that touches a coloured one.</summary>
    public static void Outline(this Canvas c) => c.Outline(Ink);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Outline(this Canvas c, Rgba ink)
    {
        var marks = new List<(int X, int Y, Rgba C)>();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (c.Get(x, y).A > 40) continue;
                Rgba n = Solid(c, x + 1, y) ?? Solid(c, x - 1, y) ?? Solid(c, x, y + 1) ?? Solid(c, x, y - 1) ?? Rgba.Clear;
                if (n.A != 0) marks.Add((x, y, n.Mix(ink, 0.82f).WithAlpha(255)));
            }
        foreach (var (x, y, col) in marks) c.SetRaw(x, y, col, 0);
    }

    private static Rgba? Solid(Canvas c, int x, int y)
    {
        Rgba p = c.Get(x, y);
        return p.A > 160 ? p : null;
    }

    /// <summary>Bakes a soft two-step ellipse under a figure, only where nothing is drawn yet.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DropShadow(this Canvas c, float cx, float cy, float rx, float ry)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                float nx = (x - cx) / rx, ny = (y - cy) / ry, d = nx * nx + ny * ny;
                if (d > 1 || !c.Contains(x, y) || c.IsOpaque(x, y)) continue;
                c.SetRaw(x, y, new Rgba(20, 12, 30, d < 0.45f ? (byte)110 : (byte)64), 0);
            }
    }
}
