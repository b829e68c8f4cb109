namespace Gravemarch.Content.Art;

/// <summary>
/// Ground tiles, 32 pixels (two world units) square, that wrap at their edges so any two variants
/// may sit side by side without a seam.
/// </summary>
public static class TileArt
{
    public const int Size = 32;
    public const int Variants = 6;

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (MapTheme map in Enum.GetValues<MapTheme>())
            for (int v = 0; v < Variants; v++)
                sheet.Add(ArtNames.Tile(map, v), Tile(map, v), Size / 2f, Size / 2f, extrude: true);
    }

    private static void Wrap(Canvas c, int x, int y, Rgba col) => c.Set(((x % Size) + Size) % Size, ((y % Size) + Size) % Size, col);

    public static Canvas Tile(MapTheme map, int variant)
    {
        var pal = GroundPalette.For(map);
        var c = new Canvas(Size, Size);
        var rnd = new ArtRandom(0xA11CE + (ulong)map * 97 + (ulong)variant * 7919);
        c.FillRect(0, 0, Size, Size, pal.Base);
        // Soft blotches of light and dark break up the flat colour; they wrap around the edges.
        for (int i = 0; i < 7; i++)
        {
            int bx = rnd.Range(0, Size), by = rnd.Range(0, Size), r = rnd.Range(2, 5);
            Rgba col = i % 2 == 0 ? pal.Dark : pal.Light;
            for (int y = -r; y <= r; y++)
                for (int x = -r - 1; x <= r + 1; x++)
                    if (x * x * 0.7f + y * y <= r * r && rnd.Chance(0.75f)) Wrap(c, bx + x, by + y, col);
        }
        for (int i = 0; i < 40; i++)
            Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), rnd.Chance(0.5f) ? pal.Dark : pal.Light);

        switch (map)
        {
            case MapTheme.Grassland:
                for (int i = 0; i < 10 + variant * 2; i++)
                {
                    int x = rnd.Range(0, Size), y = rnd.Range(0, Size);
                    Wrap(c, x, y, pal.Accent); Wrap(c, x, y + 1, pal.Light); Wrap(c, x + 1, y + 1, pal.Dark);
                }
                if (variant == 3) for (int i = 0; i < 4; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), Rgba.Hex("#f4f0e0"));
                if (variant == 4) for (int i = 0; i < 3; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), Rgba.Hex("#f2d04e"));
                if (variant == 5)
                {
                    int x = rnd.Range(0, Size), y = rnd.Range(0, Size);
                    for (int k = 0; k < 9; k++) Wrap(c, x + k % 4, y + k / 4, Rgba.Hex("#7a6a44"));
                }
                break;
            case MapTheme.Desert:
                for (int i = 0; i < 2 + variant % 3; i++)
                {
                    int y0 = rnd.Range(0, Size), x0 = rnd.Range(0, Size), len = rnd.Range(6, 14);
                    for (int k = 0; k < len; k++)
                    {
                        int dy = (int)MathF.Round(MathF.Sin(k * 0.6f) * 1.2f);
                        Wrap(c, x0 + k, y0 + dy, pal.Dark);
                        Wrap(c, x0 + k, y0 + dy - 1, pal.Light);
                    }
                }
                for (int i = 0; i < variant + 2; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), pal.Accent);
                break;
            default:
                for (int i = 0; i < 1 + variant % 3; i++)
                {
                    int x = rnd.Range(0, Size), y = rnd.Range(0, Size);
                    for (int k = 0; k < rnd.Range(5, 11); k++)
                    {
                        Wrap(c, x, y, Rgba.Hex("#2e2628"));
                        Wrap(c, x, y + 1, pal.Light);
                        x += 1; y += rnd.Range(-1, 2);
                    }
                }
                if (variant >= 3)
                    for (int i = 0; i < 5; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), pal.Accent);
                for (int i = 0; i < 6; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), Rgba.Hex("#8a7e76"));
                break;
        }
        return c;
    }
}
