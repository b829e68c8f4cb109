/*
 * Paints the short effect animations and ground cracks in code and registers them on a sprite
 * sheet. AddTo is the entry point: it calls a painter once per frame number through Frames, and a
 * painter works out size, spread and opacity from that number alone. Random detail comes from
 * generators with fixed seeds, recreated inside the painter, so a particle keeps its character
 * from one frame to the next. Many formulas are tuned to the frame counts given in AddTo, so
 * change the two together.
 */
namespace Gravemarch.Content.Art;

/// <summary>Short-lived effects: hits, puffs, cracks, the necromantic rise and the bosses' area attacks.</summary>
public static class EffectArt
{
    private static readonly Rgba Spark = Rgba.Hex("#fff4c8");
    private static readonly Rgba Hot = Rgba.Hex("#ffb84a");
    private static readonly Rgba Smoke = Rgba.Hex("#d8d4e0");
    private static readonly Rgba Necro = Rgba.Hex("#7cff9a");
    private static readonly Rgba Spirit = Rgba.Hex("#b070ff");
    private static readonly Rgba Dirt = Rgba.Hex("#3a2a22");

    public static void AddTo(SpriteSheet sheet)
    {
        sheet.Add(ArtNames.Crack, Crack(20, 10, 5, 11), 10.5f, 5.5f);
        sheet.Add(ArtNames.SlamCrack, Crack(64, 26, 9, 23), 32.5f, 13.5f);
        // The pair after the images is a point on the canvas: the centre for the impact (8.5 of
        // 17), but near the bottom for the rise and respawn effects (34 of 36), which stand on the
        // ground.
        sheet.AddAnimation(ArtNames.Impact, Frames(4, Impact), 8.5f, 8.5f, 16, false);
        sheet.AddAnimation(ArtNames.DeathPuff, Frames(6, DeathPuff), 12.5f, 22, 12, false);
        sheet.AddAnimation(ArtNames.Rise, Frames(6, Rise), 12.5f, 34, 10, false);
        sheet.AddAnimation(ArtNames.RespawnFlash, Frames(4, RespawnFlash), 12.5f, 34, 14, false);
        sheet.AddAnimation(ArtNames.TrollShockwave, Frames(5, Shockwave), 32.5f, 14.5f, 12, false);
        sheet.AddAnimation(ArtNames.ReaperSlash, Frames(4, Slash), 16.5f, 20.5f, 14, false);
    }

    private static Canvas[] Frames(int n, Func<int, Canvas> draw) => Enumerable.Range(0, n).Select(draw).ToArray();

    /// <summary>Splintered ground: dark rays from a centre with a lit lip along their upper edge.</summary>
    private static Canvas Crack(int w, int h, int rays, ulong seed)
    {
        var c = new Canvas(w, h);
        var rnd = new ArtRandom(seed);
        float cx = w / 2f, cy = h / 2f;
        c.FillEllipse(cx, cy, w / 6f, h / 5f, Dirt.WithAlpha(200));
        for (int i = 0; i < rays; i++)
        {
            // Jitter stays within 0.6 of a ray's own slice, so starting directions spread around
            // the circle and keep their order. With 5 rays a slice is 72 degrees and the jitter at
            // most about 43.
            float a = (i + rnd.NextFloat() * 0.6f) / rays * MathF.PI * 2;
            float x = cx, y = cy;
            int steps = rnd.Range(3, 5);
            for (int s = 0; s < steps; s++)
            {
                // A ray's steps share half the canvas width, scaled by 0.7 to 1.2, so its full
                // path is about that fraction of w / 2 however many steps were drawn.
                float len = w / 2f / steps * (0.7f + rnd.NextFloat() * 0.5f);
                a += (rnd.NextFloat() - 0.5f) * 0.9f;
                // Flattens the ray to suit the canvas shape: the factor is 0.8 for 20 by 10 and
                // 0.65 for 64 by 26.
                float nx = x + MathF.Cos(a) * len, ny = y + MathF.Sin(a) * len * (h / (float)w) * 1.6f;
                c.Line(x, y, nx, ny, Dirt.WithAlpha(230));
                c.Line(x, y - 1, nx, ny - 1, Rgba.Hex("#c8b49880"));
                x = nx; y = ny;
            }
        }
        for (int i = 0; i < w / 6; i++)
            c.Set(rnd.Range(2, w - 2), rnd.Range(1, h - 1), Rgba.Hex("#6a5a4ad0"));
        return c;
    }

    private static Canvas Impact(int f)
    {
        var c = new Canvas(17, 17);
        float r = 2 + f * 2;
        if (f < 3) c.Glow(8, 8, r + 1, Hot.WithAlpha((byte)(200 - f * 50)));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + (f % 2) * 0.2f;
            // Frame 0 draws rays from the centre; later ones start 2 px inside r, so short streaks
            // fly outwards as r goes 2, 4, 6, 8. Even rays reach 2 px further, and odd frames turn
            // the whole burst by 0.2 radians.
            float inner = f == 0 ? 0 : r - 2, outer = r + (i % 2 == 0 ? 2 : 0);
            c.Line(8 + MathF.Cos(a) * inner, 8 + MathF.Sin(a) * inner, 8 + MathF.Cos(a) * outer, 8 + MathF.Sin(a) * outer, f == 3 ? Spark.WithAlpha(150) : Spark);
        }
        if (f == 0) c.FillEllipse(8, 8, 2.2f, 2.2f, Spark);
        return c;
    }

    private static Canvas DeathPuff(int f)
    {
        var c = new Canvas(25, 25);
        // The same seed in each frame gives the seven puffs the same angles, so they drift
        // outwards instead of jumping about.
        var rnd = new ArtRandom(77);
        byte alpha = (byte)(235 - f * 34);
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.PI * 2 + rnd.NextFloat() * 0.5f;
            float dist = 2 + f * 1.6f;
            // Grows by 0.7 a frame up to 4.3 at frame 3, then loses a net 0.2 a frame: 4.1 and
            // 3.9.
            float r = 2.2f + f * 0.7f - (f > 3 ? (f - 3) * 0.9f : 0);
            float x = 12 + MathF.Cos(a) * dist, y = 15 + MathF.Sin(a) * dist * 0.6f - f * 1.2f;
            c.FillEllipse(x, y, r, r, Smoke.Darker(0.25f).WithAlpha(alpha));
            c.FillEllipse(x - 0.6f, y - 0.6f, r - 0.8f, r - 0.8f, Smoke.WithAlpha(alpha));
        }
        return c;
    }

    /// <summary>A column of green spirit light with purple wisps climbing out of the ground.</summary>
    private static Canvas Rise(int f)
    {
        var c = new Canvas(25, 36);
        // Fades in and out evenly over six frames: 1/3, 2/3, 1, 1, 2/3, 1/3. A seventh frame would
        // get 0.
        float strength = f < 3 ? (f + 1) / 3f : (6 - f) / 3f;
        float height = 8 + f * 4.5f;
        c.FillEllipse(12, 32, 6 + f * 0.6f, 2.2f, Necro.WithAlpha((byte)(200 * strength)));
        c.FillEllipse(12, 32, 3.5f, 1.2f, Rgba.Hex("#e8ffe8").WithAlpha((byte)(230 * strength)));
        for (int y = 0; y < (int)height; y++)
        {
            float t = y / height;
            float half = 3.5f * (1 - t * 0.6f);
            // The beam thins from a half-width of 3.5 at the ground towards 1.4 at the top, while
            // its opacity falls to nothing, so it has no hard upper end.
            byte a = (byte)(150 * strength * (1 - t));
            for (int x = (int)(12 - half); x <= (int)(12 + half); x++)
                c.Blend(x, 31 - y, Necro.WithAlpha(a));
        }
        var rnd = new ArtRandom(404);
        for (int i = 0; i < 8; i++)
        {
            float px = 12 + (rnd.NextFloat() - 0.5f) * 14;
            // Wisps climb 4 px a frame from a fixed random start, and the remainder by 30 brings
            // one that passes the top back to the ground. A start of 15 gives 15, 19, 23, 27, then
            // 31, which wraps to 1.
            float py = 31 - ((rnd.NextFloat() * 20 + f * 4) % 30);
            Rgba col = i % 2 == 0 ? Spirit : Necro.Lighter(0.4f);
            c.Set((int)px, (int)py, col.WithAlpha((byte)(255 * strength)));
            if (i % 3 == 0) c.Set((int)px, (int)py + 1, col.WithAlpha((byte)(140 * strength)));
        }
        return c;
    }

    private static Canvas RespawnFlash(int f)
    {
        var c = new Canvas(25, 36);
        byte a = (byte)(255 - f * 55);
        float w = f == 0 ? 2 : f == 1 ? 5 : 3;
        // The top moves down 3 px a frame while the height shrinks by the same 3, so the lower end
        // stays at row 32 and the beam sinks into the ground.
        c.FillRect((int)(12 - w / 2 + 0.5f), 2 + f * 3, (int)w, 30 - f * 3, Rgba.Hex("#e8ffe8").WithAlpha(a));
        c.StrokeEllipse(12, 31, 4 + f * 2.5f, 1.5f + f * 0.8f, Necro.WithAlpha(a));
        if (f < 2) c.Glow(12, 24, 8, Necro.WithAlpha(120));
        for (int i = 0; i < 4; i++)
            c.Set(12 + (i - 2) * (f + 2), 28 - f * 3 - i * 2, Spark.WithAlpha(a));
        return c;
    }

    /// <summary>Ground ring of a troll's slam: dust rolling outwards, flattened to lie on the map.</summary>
    private static Canvas Shockwave(int f)
    {
        var c = new Canvas(65, 29);
        // By frame 4 this reaches 32 by 12.5, which about fills the 65 by 29 canvas, so a sixth
        // frame would need a larger one.
        float rx = 6 + f * 6.5f, ry = 2.5f + f * 2.5f;
        byte a = (byte)(240 - f * 40);
        c.StrokeEllipse(32, 14, rx + 1, ry + 1, Rgba.Hex("#8a7a60").WithAlpha(a));
        c.StrokeEllipse(32, 14, rx, ry, Rgba.Hex("#e0d0b0").WithAlpha(a));
        var rnd = new ArtRandom(9);
        for (int i = 0; i < 14; i++)
        {
            float t = i / 14f * MathF.PI * 2 + rnd.NextFloat() * 0.3f;
            c.Set((int)(32 + MathF.Cos(t) * (rx + 2)), (int)(14 + MathF.Sin(t) * (ry + 1) - 1), Rgba.Hex("#6a5a48").WithAlpha(a));
        }
        return c;
    }

    /// <summary>The crescent a scythe leaves in the air.</summary>
    private static Canvas Slash(int f)
    {
        var c = new Canvas(33, 41);
        byte a = (byte)(255 - f * 55);
        // Degrees from the positive x axis, increasing clockwise on screen, not the figures' arm
        // rule. The arc swings from -70..70 in frame 0 to -40..124 in frame 3, so its middle turns
        // from 0 to 42.
        float start = -70 + f * 10, end = 70 + f * 18;
        for (float deg = start; deg <= end; deg += 2)
        {
            float t = deg * MathF.PI / 180f;
            // 1 in the middle of the arc and 0 at both ends, so the crescent is 4 px thick at its
            // middle and comes to points.
            float taper = 1 - MathF.Abs(deg - (start + end) / 2) / ((end - start) / 2);
            float r0 = 15, r1 = 15 - 4 * taper;
            // Half-pixel steps along r, with 2-degree steps (about 0.52 px at radius 15), keep the
            // rounded pixels close enough to leave no holes.
            for (float r = r1; r <= r0; r += 0.5f)
                c.Set((int)(10 + MathF.Cos(t) * r), (int)(20 + MathF.Sin(t) * r), (r > r0 - 1 ? Rgba.Hex("#f4ecff") : Spirit).WithAlpha(a));
        }
        return c;
    }
}
