namespace Gravemarch.Content.Art;

/// <summary>
/// The wall at a map's edge, in pieces two world units wide that stand shoulder to shoulder along the
/// bounds: a hedge round the grassland, piled sandstone round the desert, cliffs and dead trees round
/// the wasteland. The army sees where the map ends before it walks into it.
/// </summary>
public static class BorderArt
{
    public const int Variants = 4;
    public const int W = 36, H = 44, Base = 42;

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (MapTheme map in Enum.GetValues<MapTheme>())
            for (int v = 0; v < Variants; v++)
            {
                var c = new Canvas(W, H);
                var rnd = new ArtRandom(0xB0DE2 + (ulong)map * 613 + (ulong)v * 389);
                switch (map)
                {
                    case MapTheme.Grassland: Hedge(c, v, rnd); break;
                    case MapTheme.Desert: Rocks(c, v, rnd); break;
                    default: if (v == Variants - 1) DeadTree(c, rnd); else Cliff(c, v, rnd); break;
                }
                c.Shade(0.3f, 0.2f);
                c.Outline();
                c.DropShadow(W / 2f, Base + 0.5f, W / 2f - 1, 3);
                sheet.Add(ArtNames.Border(map, v), c, W / 2f, Base + 1);
            }
    }

    private static void Hedge(Canvas c, int variant, ArtRandom rnd)
    {
        var leaves = Rgba.Hex("#2f6e34");
        c.NewPart();
        c.FillRect(2, Base - 16, W - 4, 16, leaves.Darker(0.15f));
        // A row of leafy bumps along the top, each its own part so each catches the light.
        for (int x = 4; x < W - 2; x += 7)
        {
            c.NewPart();
            var r = 5f + rnd.Range(0, 3);
            c.FillEllipse(x + rnd.Range(-1, 2), Base - 16 - rnd.Range(0, 4), r + 1, r, leaves.Lighter(0.05f * rnd.Range(0, 3)));
        }
        c.Part = 0;
        for (int i = 0; i < 26; i++)
        {
            int x = rnd.Range(3, W - 3), y = rnd.Range(Base - 24, Base - 2);
            if (c.IsOpaque(x, y)) c.Set(x, y, i % 3 == 0 ? leaves.Darker(0.3f) : leaves.Lighter(0.3f));
        }
        var bloom = variant switch { 1 => Rgba.Hex("#f4f0e0"), 2 => Rgba.Hex("#e84a4a"), _ => Rgba.Clear };
        if (!bloom.IsClear)
            for (int i = 0; i < 4; i++)
            {
                int x = rnd.Range(5, W - 5), y = rnd.Range(Base - 22, Base - 8);
                if (c.IsOpaque(x, y)) c.Set(x, y, bloom);
            }
    }

    private static void Rocks(Canvas c, int variant, ArtRandom rnd)
    {
        var stone = Rgba.Hex("#b98552").Mix(Rgba.Hex("#a87a50"), variant / 3f);
        // Two or three boulders heaped, the back one higher.
        Boulder(c, W / 2 + rnd.Range(-3, 4), Base - 8, 11, 13, stone.Darker(0.08f), rnd);
        Boulder(c, 9 + rnd.Range(0, 3), Base, 8, 11, stone, rnd);
        Boulder(c, W - 10 - rnd.Range(0, 3), Base, 9, 9 + variant, stone.Lighter(0.05f), rnd);
        c.Part = 0;
        for (int i = 0; i < 8; i++)
        {
            int x = rnd.Range(3, W - 3), y = rnd.Range(Base - 26, Base - 2);
            if (c.IsOpaque(x, y)) c.Set(x, y, stone.Darker(0.25f));
        }
    }

    private static void Cliff(Canvas c, int variant, ArtRandom rnd)
    {
        var rock = Rgba.Hex("#4a4046").Mix(Rgba.Hex("#5a4e52"), variant / 2f);
        c.NewPart();
        // A jagged slab: its top edge steps up and down.
        var xy = new List<float> { 0, Base, W, Base };
        for (int x = W; x >= 0; x -= 6) xy.AddRange([x, Base - 24 - rnd.Range(0, 10)]);
        c.FillPolygon(rock, xy.ToArray());
        c.Part = 0;
        // Vertical fissures and a lit ledge along the top.
        for (int i = 0; i < 3; i++)
        {
            int x = rnd.Range(4, W - 4), top = Base - 20 - rnd.Range(0, 6);
            for (int y = top; y < Base - 2; y++) if (c.IsOpaque(x, y)) c.Set(x + (y / 5) % 2, y, rock.Darker(0.35f));
        }
        for (int x = 0; x < W; x++)
            for (int y = 0; y < Base; y++)
                if (c.IsOpaque(x, y)) { if (rnd.Chance(0.7f)) c.Set(x, y, rock.Lighter(0.18f)); break; }
        if (variant == 1) for (int i = 0; i < 3; i++) c.Set(rnd.Range(6, W - 6), rnd.Range(Base - 12, Base - 3), Rgba.Hex("#7a8a4a"));
    }

    private static void DeadTree(Canvas c, ArtRandom rnd)
    {
        var rock = Rgba.Hex("#4e444a");
        c.NewPart();
        c.FillPolygon(rock, 2, Base, W - 2, Base, W - 5, Base - 9, 24, Base - 12, 10, Base - 11, 4, Base - 7);
        var bark = Rgba.Hex("#3e3236");
        c.NewPart();
        c.FillRect(W / 2 - 2, Base - 30, 4, 20, bark);
        c.NewPart();
        ObstacleArt.Branches(c, W / 2, Base - 28, -90, 10, 4, bark, rnd);
    }

    private static void Boulder(Canvas c, int cx, int baseY, float w, float h, Rgba stone, ArtRandom rnd)
    {
        c.NewPart();
        float j() => rnd.NextFloat() * 2f;
        c.FillPolygon(stone,
            cx - w, baseY, cx - w - j(), baseY - h * 0.55f, cx - w * 0.45f, baseY - h - j(), cx + w * 0.3f, baseY - h - 1 - j(),
            cx + w * 0.9f, baseY - h * 0.5f, cx + w, baseY);
    }
}
