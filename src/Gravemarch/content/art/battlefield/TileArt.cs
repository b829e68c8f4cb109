namespace Gravemarch.Content.Art;

/// <summary>
/// Ground tiles, 32 pixels (two world units) square, that wrap at their edges so any two variants
/// may sit side by side without a seam. Each is mostly fine speckle in low contrast, so no single mark
/// stands out enough to show the grid; the ground's larger shapes come from its patches.
/// </summary>
public static class TileArt
{
    public const int Size = 32;
    public const int Variants = 8;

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
        // Half-way shades: the speckle reads as texture, not as marks that repeat.
        var softDark = pal.Base.Mix(pal.Dark, 0.55f);
        var softLight = pal.Base.Mix(pal.Light, 0.5f);
        c.FillRect(0, 0, Size, Size, pal.Base);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var roll = rnd.NextFloat();
                if (roll < 0.09f) c.Set(x, y, softDark);
                else if (roll < 0.16f) c.Set(x, y, softLight);
            }

        // One or two faint smudges, wrapping round the edges.
        for (int i = 0; i < 1 + variant % 2; i++)
        {
            int bx = rnd.Range(0, Size), by = rnd.Range(0, Size), r = rnd.Range(3, 6);
            Rgba col = (variant + i) % 2 == 0 ? softDark : softLight;
            for (int y = -r; y <= r; y++)
                for (int x = -r - 2; x <= r + 2; x++)
                    if (x * x * 0.5f + y * y <= r * r && rnd.Chance(0.45f)) Wrap(c, bx + x, by + y, col);
        }

        switch (map)
        {
            case MapTheme.Grassland:
                for (int i = 0; i < 5 + variant; i++)
                {
                    int x = rnd.Range(0, Size), y = rnd.Range(0, Size);
                    Wrap(c, x, y, pal.Light); Wrap(c, x, y + 1, pal.Dark.Mix(pal.Base, 0.3f));
                    if (rnd.Chance(0.4f)) Wrap(c, x + 1, y - 1, pal.Accent);
                }
                if (variant == 5) for (int i = 0; i < 2; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), Rgba.Hex("#f4f0e0"));
                if (variant == 6) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), Rgba.Hex("#f2d04e"));
                break;
            case MapTheme.Desert:
                if (variant % 3 != 2)
                {
                    int y0 = rnd.Range(0, Size), x0 = rnd.Range(0, Size), len = rnd.Range(5, 11);
                    for (int k = 0; k < len; k++)
                    {
                        int dy = (int)MathF.Round(MathF.Sin(k * 0.6f) * 1.2f);
                        Wrap(c, x0 + k, y0 + dy, softDark);
                        Wrap(c, x0 + k, y0 + dy - 1, softLight);
                    }
                }
                for (int i = 0; i < variant % 4; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), pal.Accent);
                break;
            default:
                // Cracks on some tiles only, thin and short: long dark lines were what showed the grid.
                if (variant % 3 == 0)
                {
                    int x = rnd.Range(0, Size), y = rnd.Range(0, Size);
                    for (int k = 0; k < rnd.Range(3, 7); k++)
                    {
                        Wrap(c, x, y, pal.Dark);
                        x += 1; y += rnd.Range(-1, 2);
                    }
                }
                if (variant % 4 == 1)
                    for (int i = 0; i < 3; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), pal.Accent.Mix(pal.Base, 0.4f));
                for (int i = 0; i < 3; i++) Wrap(c, rnd.Range(0, Size), rnd.Range(0, Size), Rgba.Hex("#7e7470"));
                break;
        }
        return c;
    }
}
