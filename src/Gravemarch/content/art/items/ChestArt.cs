/*
 * Paints a still, a hit flash and a bursting animation for each chest kind and puts them on the
 * sprite sheet. AddTo looks up the kind's style once and hands it to both Render and Burst. Render
 * paints a whole chest with its shading, outline and shadow, and Burst reuses it for the opening
 * frames before drawing loose pieces over it. Sizes, colours and trim come from the style, so a
 * kind's look is changed in that table and not in the painting code.
 */
namespace Gravemarch.Content.Art;

/// <summary>
/// Chests in three-quarter view: lid on top, front with lock. Each rarity has its own material so
/// the player can tell at a glance what a chest is worth.
/// </summary>
public static class ChestArt
{
    private readonly record struct ChestStyle(int Width, int Height, Rgba Body, Rgba Band, Rgba Lock, Rgba? Gem, bool Studs, bool Ornate);

    /// <summary>
    /// Kinds not named here take the last style, the largest and the only ornate one. Common is the
    /// only one with neither studs nor ornament, which is what makes Paint draw planks.
    /// </summary>
    private static ChestStyle Style(ChestKind kind) => kind switch
    {
        ChestKind.Common => new(16, 14, Rgba.Hex("#9a6234"), Rgba.Hex("#6a3e22"), Rgba.Hex("#c8a050"), null, false, false),
        ChestKind.EventPhaseOne => new(18, 15, Rgba.Hex("#7a4a2a"), Rgba.Hex("#6a7484"), Rgba.Hex("#a9b4c2"), null, true, false),
        ChestKind.EventPhaseTwo => new(20, 16, Rgba.Hex("#b8c4d4"), Rgba.Hex("#5a6a8a"), Rgba.Hex("#eef4ff"), Rgba.Hex("#4ac0ff"), true, false),
        ChestKind.EventPhaseThree => new(22, 17, Rgba.Hex("#f2c14e"), Rgba.Hex("#b07818"), Rgba.Hex("#fff0b0"), Rgba.Hex("#e83a4a"), true, false),
        _ => new(28, 22, Rgba.Hex("#6a2a8a"), Rgba.Hex("#f2c14e"), Rgba.Hex("#fff0b0"), Rgba.Hex("#7cff9a"), true, true),
    };

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (ChestKind kind in Enum.GetValues<ChestKind>())
        {
            var st = Style(kind);
            // The margin leaves 4 px on either side and 5 above, with 3 below for the shadow. A
            // Common chest gets a 24 by 22 canvas and the point (12, 19), the row just under its
            // base.
            int w = st.Width + 8, h = st.Height + 8;
            float px = w / 2f, py = h - 3;
            var idle = Render(st, w, h, 0);
            sheet.Add(ArtNames.Chest(kind, "idle"), idle, px, py);
            sheet.Add(ArtNames.Chest(kind, "hit"), Render(st, w, h, 0, flash: true), px, py);
            sheet.AddAnimation(ArtNames.Chest(kind, "burst"), Burst(st, kind), 24, 36, 14, false);
        }
    }

    private static Canvas Render(ChestStyle st, int w, int h, float lidOpen, bool flash = false)
    {
        var c = new Canvas(w, h);
        Paint(c, st, (w - st.Width) / 2, h - 3 - st.Height, lidOpen);
        c.Shade(0.3f, 0.25f);
        c.Outline();
        // Mixes towards white but keeps the pixel's own alpha, so empty pixels stay empty. It runs
        // after the outline, which whitens too, and before the shadow, which does not.
        if (flash) c = c.Recolour(p => p.Mix(new Rgba(255, 255, 255, p.A), 0.55f));
        c.DropShadow(w / 2f, h - 3.5f, st.Width / 2f + 1.5f, 2.2f);
        return c;
    }

    private static void Paint(Canvas c, ChestStyle st, int x, int y, float lidOpen)
    {
        // Whole-number division, so heights 14, 15 and 22 give lids of 5, 6 and 8 rows.
        int w = st.Width, h = st.Height, lid = h * 2 / 5;
        // Body
        c.NewPart();
        c.FillRect(x, y + lid, w, h - lid, st.Body);
        // Lid: a rounded top
        c.NewPart();
        // Only the lid, its seam, the upper bands and the gem use lidY. The body and lock stay on
        // y, so raising the lid opens a gap between them.
        int lidY = y - (int)lidOpen;
        c.FillRect(x, lidY + 2, w, lid - 1, st.Body.Lighter(0.12f));
        c.FillRect(x + 1, lidY + 1, w - 2, 1, st.Body.Lighter(0.12f));
        c.FillRect(x + 2, lidY, w - 4, 1, st.Body.Lighter(0.12f));
        c.Part = 0;
        c.FillRect(x, lidY + lid, w, 1, st.Band.Darker(0.3f));
        if (!st.Studs && !st.Ornate)
        {
            // Planks
            for (int py = y + lid + 3; py < y + h - 1; py += 3) c.Line(x + 1, py, x + w - 2, py, st.Body.Darker(0.25f));
        }
        // Bands
        c.NewPart();
        foreach (int bx in new[] { x + 2, x + w - 4 })
        {
            // The band comes in two pieces so that its upper part lifts with the lid; when the lid
            // is closed they meet without a break.
            c.FillRect(bx, lidY + 1, 2, lid, st.Band);
            c.FillRect(bx, y + lid + 1, 2, h - lid - 1, st.Band);
        }
        c.Part = 0;
        if (st.Studs)
            for (int sx = x + 1; sx < x + w - 1; sx += 3)
                c.Set(sx, y + h - 2, st.Band.Lighter(0.4f));
        if (st.Ornate)
        {
            c.FillRect(x, y + h - 3, w, 2, st.Band);
            c.FillRect(x + w / 2 - 5, lidY + 1, 10, 1, st.Band);
            c.Set(x + w / 2 - 6, lidY + 2, st.Band); c.Set(x + w / 2 + 5, lidY + 2, st.Band);
            for (int sx = x + 6; sx < x + w - 6; sx += 4) c.Set(sx, y + lid + 4, st.Band.Lighter(0.3f));
        }
        // Lock
        c.NewPart();
        int lx = x + w / 2 - 2, ly = y + lid - 1;
        c.FillRect(lx, ly, 4, 5, st.Lock);
        c.Part = 0;
        c.Set(lx + 1, ly + 2, Rgba.Hex("#2a1a1a"));
        c.Set(lx + 1, ly + 3, Rgba.Hex("#2a1a1a"));
        if (st.Gem is { } gem)
        {
            c.Set(lx + 1, lidY + 2, gem);
            c.Set(lx + 2, lidY + 2, gem.Lighter(0.5f));
        }
    }

    /// <summary>The lid flies off, planks scatter, and a flash of coins and light fills the space.</summary>
    private static Canvas[] Burst(ChestStyle st, ChestKind kind)
    {
        var frames = new Canvas[6];
        var rnd = new ArtRandom(1000 + (ulong)kind);
        // ToArray matters: it draws the random values once, so all six frames move the same ten
        // shards. Left lazy, the query would draw new values each time a frame walked through it.
        var shards = Enumerable.Range(0, 10).Select(_ => (Dx: rnd.NextFloat() * 2 - 1, Dy: -0.4f - rnd.NextFloat(), Spin: rnd.Range(0, 2))).ToArray();
        Rgba coin = Rgba.Hex("#f2c14e");
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new Canvas(48, 40);
            float t = f / 5f;
            if (f < 2)
            {
                // The lid is 0 px up in frame 0 and 4 px up in frame 1; from frame 2 the chest is
                // gone and only pieces remain.
                var body = Render(st, 48, 40, f * 4);
                c.Stamp(body, 0, 0);
            }
            if (f is >= 1 and < 4) c.Glow(24, 26, 6 + f * 3, Rgba.Hex("#fff4c8").WithAlpha((byte)(150 - f * 35)));
            // Fully opaque up to frame 3, then 165 and 75.
            byte a = (byte)(255 - Math.Max(0, f - 3) * 90);
            foreach (var (dx, dy, spin) in shards)
            {
                // Sideways speed is steady, while the squared term acts as gravity. A shard with
                // dy = -1 goes from 22 to 18.6, 16.4 and 15.4, then drops back to 15.6 and 17.
                float sx = 24 + dx * (4 + f * 4), sy = 28 + dy * (6 + f * 4) + f * f * 0.6f;
                Rgba col = (spin == 0 ? st.Body : st.Band).WithAlpha(a);
                if (spin == 0) c.FillRect((int)sx, (int)sy, 4, 2, col); else c.FillRect((int)sx, (int)sy, 2, 3, col);
            }
            if (f >= 1)
                for (int i = 0; i < 5; i++)
                {
                    // Five coins fan out from the middle. The centre one rises 3 px a frame and
                    // the outer ones less, so by frame 5 they form an arch with its top at 11 and
                    // its ends at 19.
                    float cxn = 24 + (i - 2) * (2 + f * 1.5f), cyn = 26 - f * 3 + MathF.Abs(i - 2) * f * 0.8f;
                    c.FillRect((int)cxn, (int)cyn, 3, 3, coin.WithAlpha(a));
                    c.Set((int)cxn + 2, (int)cyn + 2, Rgba.Hex("#b07818").WithAlpha(a));
                    c.Set((int)cxn, (int)cyn, Rgba.Hex("#fff0b0").WithAlpha(a));
                }
            frames[f] = c;
        }
        return frames;
    }
}
