namespace Gravemarch.Content.Art;

/// <summary>A small landscape for each map's card, built from the map's own ground and a few landmarks.</summary>
public static class MapPreviewArt
{
    public static Canvas Paint(MapTheme map)
    {
        const int w = 56, h = 36;
        var c = new Canvas(w, h);
        var tile = TileArt.Tile(map, 1);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                c.Set(x, y, tile.Get(x % TileArt.Size, y % TileArt.Size));
        var rnd = new ArtRandom(5150 + (ulong)map);
        for (int i = 0; i < 7; i++)
        {
            int x = rnd.Range(4, w - 4), y = rnd.Range(6, h - 3);
            var mark = Landmark(map);
            c.Stamp(mark, x - 6, y - 13);
        }
        c.StrokeRect(0, 0, w, h, CanvasEffects.Ink);
        return c;
    }

    /// <summary>The map's small landmark (a tree, a cactus, a dead tree), 12 x 14 with its foot at (6, 13).</summary>
    public static Canvas Landmark(MapTheme map)
    {
        var mark = new Canvas(12, 14);
        switch (map)
        {
            case MapTheme.Grassland:
                mark.NewPart(); mark.FillRect(5, 9, 2, 4, Rgba.Hex("#7a5034"));
                mark.NewPart(); mark.FillEllipse(5.5f, 6, 4, 4, Rgba.Hex("#3e8a3a"));
                break;
            case MapTheme.Desert:
                mark.NewPart(); mark.FillRect(5, 3, 2, 10, Rgba.Hex("#4e9a4a")); mark.FillRect(3, 6, 2, 3, Rgba.Hex("#4e9a4a")); mark.FillRect(7, 5, 2, 3, Rgba.Hex("#4e9a4a"));
                break;
            default:
                mark.NewPart(); mark.Line(6, 13, 6, 5, Rgba.Hex("#4e4040")); mark.Line(6, 7, 3, 4, Rgba.Hex("#4e4040")); mark.Line(6, 6, 9, 3, Rgba.Hex("#4e4040"));
                break;
        }

        mark.Shade(0.3f, 0.2f);
        mark.Outline();
        mark.DropShadow(6, 13, 3, 1);
        return mark;
    }
}
