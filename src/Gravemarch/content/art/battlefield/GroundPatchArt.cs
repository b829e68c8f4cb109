namespace Gravemarch.Content.Art;

/// <summary>
/// Large soft shapes laid over the ground tiles at random spots and sizes: worn earth, lush or dry
/// grass, sand drifts, ash. They cut across the tile grid, so the ground's repeat never lines up.
/// </summary>
public static class GroundPatchArt
{
    public const int Variants = 6;
    private const int W = 64, H = 40;

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (MapTheme map in Enum.GetValues<MapTheme>())
            for (int v = 0; v < Variants; v++)
                sheet.Add(ArtNames.GroundPatch(map, v), Patch(map, v), W / 2f, H / 2f);
    }

    public static Canvas Patch(MapTheme map, int variant)
    {
        var pal = GroundPalette.For(map);
        var rnd = new ArtRandom(0x9A7C4 + (ulong)map * 131 + (ulong)variant * 977);
        var c = new Canvas(W, H);
        Rgba colour = (map, variant % 3) switch
        {
            (MapTheme.Grassland, 0) => pal.Dark.Mix(pal.Base, 0.35f),
            (MapTheme.Grassland, 1) => pal.Light.Mix(pal.Base, 0.3f),
            (MapTheme.Grassland, _) => Rgba.Hex("#7e8a4a").Mix(pal.Base, 0.45f),
            (MapTheme.Desert, 0) => pal.Light.Mix(pal.Base, 0.25f),
            (MapTheme.Desert, 1) => pal.Dark.Mix(pal.Base, 0.45f),
            (MapTheme.Desert, _) => Rgba.Hex("#d8a870").Mix(pal.Base, 0.4f),
            (_, 0) => pal.Dark.Mix(pal.Base, 0.3f),
            (_, 1) => Rgba.Hex("#6a5e5a").Mix(pal.Base, 0.35f),
            _ => Rgba.Hex("#54504a").Mix(pal.Base, 0.35f),
        };

        // A few overlapping blobs; their rim is dithered so the patch fades into the tiles.
        int blobs = 3 + variant % 3;
        var centres = new (float X, float Y, float Rx, float Ry)[blobs];
        for (int i = 0; i < blobs; i++)
            centres[i] = (rnd.Range(18, W - 18), rnd.Range(13, H - 13), rnd.Range(8, 15), rnd.Range(5, 9));
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var inside = 0f;
                foreach (var (bx, by, rx, ry) in centres)
                {
                    float dx = (x - bx) / rx, dy = (y - by) / ry;
                    inside = MathF.Max(inside, 1f - (dx * dx + dy * dy));
                }

                if (inside <= 0) continue;
                // Solid in the middle, thinning out to the rim.
                var keep = inside > 0.45f ? 0.92f : inside * 2f;
                if (rnd.Chance(keep)) c.Set(x, y, colour);
            }

        // Texture inside the patch that matches the map.
        for (int i = 0; i < 14; i++)
        {
            int x = rnd.Range(4, W - 4), y = rnd.Range(4, H - 4);
            if (!c.IsOpaque(x, y)) continue;
            c.Set(x, y, i % 2 == 0 ? colour.Mix(pal.Dark, 0.35f) : colour.Mix(pal.Light, 0.35f));
        }
        return c;
    }
}
