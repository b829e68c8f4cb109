/*
 * Composes a still picture of a battle from atlas sprites. Ground tiles are drawn first, then
 * everything standing on the field is collected in a list and drawn from top to bottom, and the
 * interface goes on last so nothing covers it. Positions are in unscaled scene pixels, and Draw
 * alone applies the scale, the pivot and the mirroring. Scatter comes from one random generator
 * seeded by the map, so adding or removing a draw from it shifts whatever is placed afterwards.
 */
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Tests.Art;

/// <summary>A mock battlefield assembled from atlas sprites, to judge the art as it will look in play.</summary>
internal static class ScenePreview
{
    public static PixelImage Compose(SpriteAtlas atlas, MapTheme map, UnitFaction army, int scale)
    {
        const int w = 320, h = 192;
        var img = new PixelImage(w * scale, h * scale);
        var rnd = new ArtRandom(42 + (ulong)map);
        // The 320 by 192 scene is covered by 10 by 6 cells of 32 pixels, and each tile is
        // positioned at the middle of its cell, 16 in from the corner.
        for (int ty = 0; ty < h; ty += 32)
            for (int tx = 0; tx < w; tx += 32)
                Draw(atlas, img, atlas.Sprite(ArtNames.Tile(map, rnd.Range(0, TileArt.Variants))), tx + 16, ty + 16, scale);

        // Holds the pivot point of each sprite, not its corner. Nothing here is drawn until the
        // list is complete, because the order depends on Y.
        var placed = new List<(Sprite S, int X, int Y, bool Flip)>();
        foreach (string d in DecorArt.Kinds(map))
            for (int i = 0; i < 3; i++) placed.Add((atlas.Sprite(ArtNames.Decoration(map, d)), rnd.Range(8, w - 8), rnd.Range(8, h - 4), false));
        var kinds = ObstacleArt.Kinds(map);
        // These four lines index the map's obstacle kinds directly, so each map must have at least
        // four.
        placed.Add((atlas.Sprite(ArtNames.Obstacle(map, kinds[0])), 36, 60, false));
        placed.Add((atlas.Sprite(ArtNames.Obstacle(map, kinds[1])), 290, 70, false));
        placed.Add((atlas.Sprite(ArtNames.Obstacle(map, kinds[2])), 250, 180, false));
        placed.Add((atlas.Sprite(ArtNames.Obstacle(map, kinds[3])), 24, 170, false));
        for (int i = 0; i < 14; i++)
        {
            // Of the 14 soldiers, 0 to 7 are level one, 8 to 10 level two, 11 level three, and 12
            // and 13 archers.
            var tier = i < 8 ? UnitTier.LevelOne : i < 11 ? UnitTier.LevelTwo : i < 12 ? UnitTier.LevelThree : UnitTier.Archer;
            var action = i % 3 == 0 ? UnitAction.Attack : UnitAction.Run;
            var frames = atlas.Frames(ArtNames.Unit(army, tier, action));
            // The frame index differs from soldier to soldier so they do not move in step. They
            // stand five to a row, 13 pixels apart, with a little random shift: number 7 starts
            // from x 136, y 96.
            placed.Add((frames[i % frames.Count], 110 + (i % 5) * 13 + rnd.Range(-3, 4), 80 + (i / 5) * 16 + rnd.Range(-3, 4), false));
        }
        for (int i = 0; i < 8; i++)
        {
            var tier = i < 5 ? UnitTier.LevelOne : i < 7 ? UnitTier.LevelTwo : UnitTier.Archer;
            var frames = atlas.Frames(ArtNames.Unit(UnitFaction.Enemy, tier, i % 2 == 0 ? UnitAction.Attack : UnitAction.Idle));
            // Enemies stand three to a row on the right and are mirrored to face the army.
            placed.Add((frames[i % frames.Count], 200 + (i % 3) * 14 + rnd.Range(-3, 4), 84 + (i / 3) * 16, true));
        }
        placed.Add((atlas.Frames(ArtNames.Corpse(UnitTier.LevelOne))[0], 170, 150, false));
        placed.Add((atlas.Frames(ArtNames.Corpse(UnitTier.LevelTwo))[1], 186, 160, false));
        placed.Add((atlas.Frames(ArtNames.Unit(UnitFaction.Skeleton, UnitTier.LevelOne, UnitAction.Run))[2], 120, 165, true));
        placed.Add((atlas.Frames(ArtNames.Rise)[3], 150, 160, false));
        placed.Add((atlas.Sprite(ArtNames.Chest(ChestKind.Common, "idle")), 80, 130, false));
        placed.Add((atlas.Sprite(ArtNames.Chest(ChestKind.EventPhaseThree, "idle")), 260, 130, false));
        placed.Add((atlas.Frames(ArtNames.CoinSpin)[0], 96, 120, false));
        placed.Add((atlas.Frames(ArtNames.Projectile(MissileKind.Arrow))[0], 180, 70, false));
        placed.Add((atlas.Frames(ArtNames.Impact)[1], 196, 90, false));
        placed.Add((atlas.Frames(ArtNames.Boss(BossKind.TheTrolls, "run"))[1], 300, 150, true));
        placed.Add((atlas.Frames(ArtNames.Boss(BossKind.TheBeast, "idle"))[0], 60, 110, false));
        // Sprites further down the scene are drawn later and so cover those behind them. OrderBy
        // is stable, so sprites with equal Y keep the order in which they were added.
        foreach (var (s, x, y, flip) in placed.OrderBy(p => p.Y)) Draw(atlas, img, s, x, y, scale, flip);

        Draw(atlas, img, atlas.Sprite(ArtNames.ProgressFrame), 160, 10, scale);
        Draw(atlas, img, atlas.Sprite(ArtNames.NecromanceIcon), 296, 168, scale);
        Draw(atlas, img, atlas.Sprite(ArtNames.JoystickBase), 30, 160, scale);
        // The knob must follow the base, since the two overlap and later calls paint over earlier
        // ones.
        Draw(atlas, img, atlas.Sprite(ArtNames.JoystickKnob), 34, 156, scale);
        Draw(atlas, img, atlas.Sprite(ArtNames.CoinIcon), 12, 10, scale);
        Draw(atlas, img, atlas.Sprite(ArtNames.SkullIcon), 12, 24, scale);
        Draw(atlas, img, atlas.Sprite(ArtNames.PauseIcon), 306, 12, scale);
        return img;
    }

    /// <summary>Draws a sprite with its pivot at a point, mirrored when it faces left.</summary>
    private static void Draw(SpriteAtlas atlas, PixelImage dst, Sprite s, int px, int py, int scale, bool flip = false)
    {
        var src = atlas.Image;
        int ox = px - (int)MathF.Round(s.Pivot.X * s.Width);
        int oy = py - (int)MathF.Round((1 - s.Pivot.Y) * s.Height);
        // Mirroring moves the pivot to the other side of the sprite. With a width of 10 and a
        // pivot 3 from the left, the mirrored sprite starts 7 left of the point instead of 3.
        if (flip) ox = px - (s.Width - (int)MathF.Round(s.Pivot.X * s.Width));
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                // Columns are read from right to left when mirrored; only the source column
                // changes, not the destination.
                int sx = flip ? s.Width - 1 - x : x;
                int si = ((s.Y + y) * src.Width + s.X + sx) * 4;
                float a = src.Rgba[si + 3] / 255f;
                if (a == 0) continue;
                for (int yy = 0; yy < scale; yy++)
                    for (int xx = 0; xx < scale; xx++)
                    {
                        int dx = (ox + x) * scale + xx, dy = (oy + y) * scale + yy;
                        if (dx < 0 || dy < 0 || dx >= dst.Width || dy >= dst.Height) continue;
                        int di = (dy * dst.Width + dx) * 4;
                        for (int ch = 0; ch < 3; ch++) dst.Rgba[di + ch] = (byte)(src.Rgba[si + ch] * a + dst.Rgba[di + ch] * (1 - a));
                        // The colour was blended over what was there, so the result is stored as
                        // solid even where the source was translucent.
                        dst.Rgba[di + 3] = 255;
                    }
            }
    }
}
