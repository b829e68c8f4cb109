namespace Gravemarch.Content.Art;

/// <summary>
/// The faces of the menu cards. A character's card shows its squad on the field (the three ranks and the
/// archer, drawn twice their battle size); a map's card shows its own ground with its landmarks and its
/// boss waiting. A dark band at the top carries the name, a clear strip at the bottom the price or score,
/// both written by the interface over the art.
/// </summary>
public static class CardArt
{
    public const int CharacterWidth = 288, CharacterHeight = 144;
    public const int MapWidth = 252, MapHeight = 158;
    public const int BannerHeight = 28;

    private static readonly Rgba Ink = CanvasEffects.Ink;
    private static readonly Rgba Gold = Rgba.Hex("#e8b04a");
    private static readonly Rgba GoldDark = Rgba.Hex("#9a6a24");

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (UnitFaction f in ArtNames.PlayableFactions) Add(sheet, ArtNames.CharacterCardFace(f), Character(f));
        foreach (MapTheme m in Enum.GetValues<MapTheme>()) Add(sheet, ArtNames.MapCardFace(m), Map(m));
    }

    private static void Add(SpriteSheet sheet, string name, Canvas c) => sheet.Add(name, c, c.Width / 2f, c.Height / 2f);

    public static Canvas Character(UnitFaction faction)
    {
        var c = new Canvas(CharacterWidth, CharacterHeight);
        Ground(c, MapTheme.Grassland, 0x5EED + (ulong)faction);
        // Back rank first, so the front rank stands over it.
        Stamp2x(c, Figure(faction, UnitTier.LevelTwo), 100, 84);
        Stamp2x(c, Figure(faction, UnitTier.Archer), 190, 84);
        Stamp2x(c, Figure(faction, UnitTier.LevelOne), 50, 108);
        Stamp2x(c, Figure(faction, UnitTier.LevelThree), 145, 110);
        Stamp2x(c, Figure(faction, UnitTier.LevelOne), 240, 108);
        Finish(c, Banner(faction));
        return c;
    }

    public static Canvas Map(MapTheme map)
    {
        var c = new Canvas(MapWidth, MapHeight);
        Ground(c, map, 0xCA2D + (ulong)map);
        var rnd = new ArtRandom(0x3A9 + (ulong)map * 17);
        // Landmarks along the left and the far edge, leaving the boss room on the right.
        for (int i = 0; i < 9; i++)
        {
            int x = i < 5 ? rnd.Range(10, 90) : rnd.Range(100, 240), y = i < 5 ? rnd.Range(50, 124) : rnd.Range(42, 60);
            var mark = MapPreviewArt.Landmark(map);
            Stamp2x(c, mark, x, y, 6, 13);
        }

        switch (map)
        {
            case MapTheme.Grassland:
                c.Stamp(BeastPainter.Render(new BossPose { FrontArm = 15, FrontElbow = 25, BackArm = 10, BackElbow = 20, FrontFootX = 1, BackFootX = -1 }),
                    172 - BeastPainter.CenterX, 124 - BeastPainter.BaseY);
                break;
            case MapTheme.Desert:
            {
                var troll = TrollPainter.Render(new BossPose { FrontArm = 25, FrontElbow = 30, BackArm = 5, BackElbow = 15, HeadTilt = 130, FrontFootX = 1, BackFootX = -1 });
                c.Stamp(troll, 142 - TrollPainter.CenterX, 110 - TrollPainter.BaseY);
                c.Stamp(troll, 208 - TrollPainter.CenterX, 110 - TrollPainter.BaseY);
                c.Stamp(troll, 175 - TrollPainter.CenterX, 126 - TrollPainter.BaseY);
                break;
            }
            default:
                c.Stamp(ReaperPainter.Render(new BossPose { FrontArm = 50, HeadTilt = 160 }), 174 - ReaperPainter.CenterX, 124 - ReaperPainter.BaseY);
                break;
        }

        Finish(c, map switch
        {
            MapTheme.Grassland => Rgba.Hex("#2e4a2a"),
            MapTheme.Desert => Rgba.Hex("#6a4a22"),
            _ => Rgba.Hex("#3a2a3a"),
        });
        return c;
    }

    private static Rgba Banner(UnitFaction f) => f switch
    {
        UnitFaction.Swordsman => Rgba.Hex("#2a4a8a"),
        UnitFaction.Ninja => Rgba.Hex("#6a1a2a"),
        UnitFaction.Caveman => Rgba.Hex("#6a4a2a"),
        UnitFaction.Viking => Rgba.Hex("#2a5a3a"),
        _ => Rgba.Hex("#8a5a2a"),
    };

    private static Canvas Figure(UnitFaction faction, UnitTier tier)
    {
        var look = FactionLooks.For(faction, tier);
        return UnitArt.Render(look, UnitPoses.For(look, UnitAction.Idle).Frames[0]);
    }

    /// <summary>The map's ground tiles, a few of the busier ones among the plain.</summary>
    private static void Ground(Canvas c, MapTheme map, ulong seed)
    {
        var rnd = new ArtRandom(seed);
        var tiles = new Canvas[TileArt.Variants];
        for (int v = 0; v < tiles.Length; v++) tiles[v] = TileArt.Tile(map, v);
        for (int ty = 0; ty * TileArt.Size < c.Height; ty++)
            for (int tx = 0; tx * TileArt.Size < c.Width; tx++)
            {
                var tile = tiles[rnd.Range(0, 100) < 55 ? 0 : rnd.Range(1, tiles.Length)];
                for (int y = 0; y < TileArt.Size; y++)
                    for (int x = 0; x < TileArt.Size; x++)
                        if (c.Contains(tx * TileArt.Size + x, ty * TileArt.Size + y)) c.Set(tx * TileArt.Size + x, ty * TileArt.Size + y, tile.Get(x, y));
            }
    }

    /// <summary>A sprite drawn at twice its size, its foot (fx, fy; by default a unit's) standing on (x, y).</summary>
    private static void Stamp2x(Canvas c, Canvas sprite, int x, int y, int footX = 24, int footY = 34)
    {
        for (int sy = 0; sy < sprite.Height; sy++)
            for (int sx = 0; sx < sprite.Width; sx++)
            {
                var p = sprite.Get(sx, sy);
                if (p.A == 0) continue;
                int dx = x + (sx - footX) * 2, dy = y + (sy - footY) * 2;
                for (int j = 0; j < 2; j++)
                    for (int i = 0; i < 2; i++)
                        if (c.Contains(dx + i, dy + j)) c.Blend(dx + i, dy + j, p);
            }
    }

    /// <summary>The name band, a darkening toward the edges, and the gold frame over it all.</summary>
    private static void Finish(Canvas c, Rgba banner)
    {
        int w = c.Width, h = c.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x - w / 2f) / (w / 2f), dy = (y - h / 2f) / (h / 2f);
                float edge = MathF.Max(0, dx * dx * 0.5f + dy * dy * 0.7f - 0.25f);
                if (edge > 0) c.Set(x, y, c.Get(x, y).Darker(MathF.Min(0.45f, edge * 0.6f)));
            }

        c.FillRect(0, 0, w, BannerHeight, banner);
        c.FillRect(0, BannerHeight - 2, w, 1, banner.Darker(0.35f));
        c.FillRect(0, 2, w, 1, banner.Lighter(0.2f));
        // The strip under the price or the score.
        for (int y = h - 30; y < h - 4; y++)
            for (int x = 0; x < w; x++) c.Blend(x, y, Ink.WithAlpha(150));

        c.StrokeRect(0, 0, w, h, Ink);
        c.StrokeRect(1, 1, w - 2, h - 2, GoldDark);
        c.FillRect(1, 1, w - 2, 1, Gold);
        c.FillRect(1, 1, 1, h - 2, Gold);
        c.StrokeRect(2, 2, w - 4, h - 4, Gold);
        c.StrokeRect(3, 3, w - 6, h - 6, Ink);
        foreach (var (x, y) in new[] { (2, 2), (w - 3, 2), (2, h - 3), (w - 3, h - 3) }) c.Set(x, y, Gold.Lighter(0.6f));
    }
}
