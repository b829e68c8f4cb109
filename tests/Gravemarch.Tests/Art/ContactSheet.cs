/*
 * Builds enlarged overview images from atlas sprites for judging by eye. Lineup and Compose only
 * choose which sprites go in which row; Layout then sizes a grid of square cells, paints a
 * checkered ground and places each sprite by its pivot, and Blit copies the pixels at the wanted
 * scale. Sprite positions stay in unscaled pixels until Blit multiplies them.
 */
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Tests.Art;

/// <summary>Lays sprites out large on a neutral ground so a person can judge them: one row per animation.</summary>
internal static class ContactSheet
{
    /// <summary>Every faction side by side: one row each, the four tiers standing, then striking.</summary>
    public static PixelImage Lineup(SpriteAtlas atlas, int scale)
    {
        var rows = new List<IReadOnlyList<Sprite>>();
        foreach (UnitFaction f in Enum.GetValues<UnitFaction>())
        {
            var row = new List<Sprite>();
            foreach (UnitTier t in Enum.GetValues<UnitTier>()) row.Add(atlas.Frames(ArtNames.Unit(f, t, UnitAction.Idle))[0]);
            foreach (UnitTier t in Enum.GetValues<UnitTier>())
            {
                // The attack is shown at its event frame, the moment the blow takes effect,
                // instead of at its first frame.
                var attack = atlas.Animation(ArtNames.Unit(f, t, UnitAction.Attack));
                row.Add(attack.Frames[attack.EventFrame]);
            }
            rows.Add(row);
        }
        return Layout(atlas, rows, scale, 1);
    }

    /// <summary>
    /// Gathers everything whose name starts with the prefix: one row per animation, then the
    /// sprites that belong to no gathered animation. An empty prefix takes in the whole atlas.
    /// </summary>
    public static PixelImage Compose(SpriteAtlas atlas, string prefix, int scale, int columnsOfRows = 1)
    {
        var rows = new List<IReadOnlyList<Sprite>>();
        var loose = new List<Sprite>();
        // Animation frames are also listed as sprites, so their names are remembered to keep them
        // from appearing twice.
        var inAnimations = new HashSet<string>();
        foreach (var a in atlas.AnimationList)
        {
            if (!a.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            rows.Add(a.Frames);
            foreach (var f in a.Frames) inAnimations.Add(f.Name);
        }
        foreach (var s in atlas.SpriteList)
            if (s.Name.StartsWith(prefix, StringComparison.Ordinal) && !inAnimations.Contains(s.Name)) loose.Add(s);
        // Loose sprites are broken into rows of eight, so 19 of them give rows of 8, 8 and 3.
        for (int i = 0; i < loose.Count; i += 8) rows.Add(loose.Skip(i).Take(8).ToList());
        return Layout(atlas, rows, scale, columnsOfRows);
    }

    private static PixelImage Layout(SpriteAtlas atlas, List<IReadOnlyList<Sprite>> rows, int scale, int columnsOfRows)
    {

        // One cell size serves the whole sheet: the longest side of any sprite plus 4 pixels of
        // room. With no sprites the fallback of 8 gives a cell of 12, so the image still has a
        // size.
        int cell = rows.SelectMany(r => r).Select(s => Math.Max(s.Width, s.Height)).DefaultIfEmpty(8).Max() + 4;
        int maxFrames = rows.Select(r => r.Count).DefaultIfEmpty(1).Max();
        // Division rounded up, so no row is left over: 5 rows in 2 columns gives 3 per column.
        int perColumn = (rows.Count + columnsOfRows - 1) / columnsOfRows;
        int width = columnsOfRows * maxFrames * cell * scale, height = Math.Max(1, perColumn) * cell * scale;
        var image = new PixelImage(Math.Max(1, width), Math.Max(1, height));
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            int px = i / 4 % image.Width, py = i / 4 / image.Width;
            // Squares are one cell in size, so the checker pattern also shows where each frame's
            // cell begins and ends.
            bool check = (px / (cell * scale) + py / (cell * scale)) % 2 == 0;
            image.Rgba[i] = check ? (byte)0x6a : (byte)0x62; image.Rgba[i + 1] = check ? (byte)0x8a : (byte)0x80;
            image.Rgba[i + 2] = check ? (byte)0x5a : (byte)0x54; image.Rgba[i + 3] = 255;
        }
        for (int r = 0; r < rows.Count; r++)
            for (int f = 0; f < rows[r].Count; f++)
            {
                var s = rows[r][f];
                // Align every frame on its pivot so motion reads as it will in the game.
                int ox = ((r / perColumn) * maxFrames + f) * cell + cell / 2 - (int)MathF.Round(s.Pivot.X * s.Width);
                // Pivot.Y is measured from the bottom while image rows count downwards, hence 1 -
                // Y. The pivot lands 3 pixels above the bottom of the cell.
                int oy = (r % perColumn) * cell + cell - 3 - (int)MathF.Round((1 - s.Pivot.Y) * s.Height);
                // A sprite nearly as tall as the cell is set 2 pixels from the top instead, giving
                // up pivot alignment to stay within its cell.
                if (s.Height > cell - 6) oy = (r % perColumn) * cell + 2;
                Blit(atlas.Image, s, image, ox, oy, scale);
            }
        return image;
    }

    private static void Blit(PixelImage src, Sprite s, PixelImage dst, int ox, int oy, int scale)
    {
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                int si = ((s.Y + y) * src.Width + s.X + x) * 4;
                float a = src.Rgba[si + 3] / 255f;
                if (a == 0) continue;
                for (int yy = 0; yy < scale; yy++)
                    for (int xx = 0; xx < scale; xx++)
                    {
                        // Each source pixel becomes a block of scale by scale pixels; parts that
                        // fall outside the image are dropped.
                        int dx = (ox + x) * scale + xx, dy = (oy + y) * scale + yy;
                        if (dx < 0 || dy < 0 || dx >= dst.Width || dy >= dst.Height) continue;
                        int di = (dy * dst.Width + dx) * 4;
                        for (int ch = 0; ch < 3; ch++)
                            dst.Rgba[di + ch] = (byte)(src.Rgba[si + ch] * a + dst.Rgba[di + ch] * (1 - a));
                    }
            }
    }
}
