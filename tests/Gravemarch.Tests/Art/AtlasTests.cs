/*
 * Checks the finished game atlas as a whole: its image, the rectangles packed into it, and the
 * names the game looks up. Most tests read one shared atlas held in a static field and only read
 * it, so their order does not matter; the first test builds a second atlas to compare with it.
 * Name checks walk the enums and the name catalogue, so a new enum value with no art fails here
 * without a new test. Pixel checks go through CountAtLeast, which reads the alpha bytes inside a
 * sprite's rectangle.
 */
using System.Reflection;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Tests.Art;

public class AtlasTests
{
    private static readonly SpriteAtlas Atlas = GameArt.Atlas;

    [Fact]
    public void Building_twice_gives_the_same_bytes_and_rectangles()
    {
        // Build makes a fresh atlas, so any unseeded randomness or unstable ordering in drawing or
        // packing would show up as a difference from the shared one.
        var again = GameArt.Build();
        Assert.Equal(Atlas.Image.Width, again.Image.Width);
        Assert.Equal(Atlas.Image.Height, again.Image.Height);
        // Comparing as spans tests the contents of the two arrays, not whether they are the same
        // array.
        Assert.True(Atlas.Image.Rgba.AsSpan().SequenceEqual(again.Image.Rgba));
        Assert.Equal(Atlas.SpriteList, again.SpriteList);
    }

    [Fact]
    public void Sprites_lie_inside_the_image_and_never_overlap()
    {
        var image = Atlas.Image;
        Assert.True(image.Width <= 2048 && image.Height <= 2048, $"atlas is {image.Width}x{image.Height}");
        Assert.True(IsPowerOfTwo(image.Width) && IsPowerOfTwo(image.Height));
        var sprites = Atlas.SpriteList.OrderBy(s => s.X).ToArray();
        for (int i = 0; i < sprites.Length; i++)
        {
            var a = sprites[i];
            // The strict comparison leaves at least one free pixel at the right and bottom,
            // matching the start of 1 at the left and top. In a 64-wide image, a 10-wide sprite
            // may start at 53 at the latest, since 53 + 10 = 63.
            Assert.True(a.X >= 1 && a.Y >= 1 && a.X + a.Width < image.Width && a.Y + a.Height < image.Height, $"{a.Name} touches the edge");
            // With sprites sorted by X, only those starting before this one ends can overlap it.
            for (int j = i + 1; j < sprites.Length && sprites[j].X < a.X + a.Width + 2; j++)
            {
                var b = sprites[j];
                // Two pixels apart at least: each sprite owns a one-pixel border.
                bool apart = b.X >= a.X + a.Width + 2 || a.X >= b.X + b.Width + 2 || b.Y >= a.Y + a.Height + 2 || a.Y >= b.Y + b.Height + 2;
                Assert.True(apart, $"{a.Name} and {b.Name} overlap");
            }
        }
    }

    [Fact]
    public void Every_sprite_has_visible_pixels_and_a_unique_name()
    {
        // Lookups go by name, so the count of distinct names must equal the count of sprites.
        Assert.Equal(Atlas.SpriteList.Count, Atlas.SpriteList.Select(s => s.Name).Distinct().Count());
        foreach (var s in Atlas.SpriteList)
        {
            Assert.Equal(16f, s.PixelsPerUnit);
            // An alpha of 1 is enough to count, so this only rejects sprites that are wholly
            // transparent.
            Assert.True(CountAtLeast(s, 1) > 0, $"{s.Name} is empty");
        }
    }

    [Fact]
    public void Every_unit_has_every_action_with_frame_counts_in_range()
    {
        // Inclusive limits on the frame count of each action; the loops below apply them to every
        // faction and tier.
        var ranges = new Dictionary<UnitAction, (int Min, int Max)>
        {
            [UnitAction.Idle] = (2, 4), [UnitAction.Run] = (4, 6), [UnitAction.Attack] = (4, 6),
            [UnitAction.Revive] = (1, 2), [UnitAction.Death] = (4, 6),
        };
        foreach (UnitFaction f in Enum.GetValues<UnitFaction>())
            foreach (UnitTier t in Enum.GetValues<UnitTier>())
                foreach (var (action, (min, max)) in ranges)
                {
                    var clip = Atlas.Animation(ArtNames.Unit(f, t, action));
                    Assert.InRange(clip.Frames.Count, min, max);
                    Assert.True(clip.FramesPerSecond > 0);
                    // The event may fall on neither the first nor the last frame, leaving a
                    // wind-up before it and a follow-through after it. A four-frame attack allows
                    // 1 or 2, a six-frame one 1 to 4.
                    if (action == UnitAction.Attack) Assert.InRange(clip.EventFrame, 1, clip.Frames.Count - 2);
                    if (action == UnitAction.Death) Assert.False(clip.Loops);
                }
    }

    [Fact]
    public void Deaths_end_lying_on_the_ground()
    {
        foreach (UnitFaction f in Enum.GetValues<UnitFaction>())
            foreach (UnitTier t in Enum.GetValues<UnitTier>())
            {
                var frames = Atlas.Frames(ArtNames.Unit(f, t, UnitAction.Death));
                // Posture is judged from the sprite's rectangle alone: a last frame wider than it
                // is tall counts as lying down.
                Assert.True(frames[^1].Width > frames[^1].Height, $"{f} {t} still stands at the end of its death");
            }
        foreach (BossKind b in Enum.GetValues<BossKind>())
        {
            var last = Atlas.Frames(ArtNames.Boss(b, "death"))[^1];
            var idle = Atlas.Frames(ArtNames.Boss(b, "idle"))[0];
            // Bosses are measured against their own first idle frame instead of by width. One that
            // idles 40 pixels tall must end less than 28 tall.
            Assert.True(last.Height < idle.Height * 0.7f, $"{b} still stands at the end of its death");
        }
    }

    [Fact]
    public void Every_catalogued_name_resolves()
    {
        foreach (BossKind b in Enum.GetValues<BossKind>())
            foreach (string action in ArtNames.BossActions(b))
                Assert.NotEmpty(Atlas.Frames(ArtNames.Boss(b, action)));
        Assert.True(Atlas.Animation(ArtNames.Boss(BossKind.TheBeast, "horn")).EventFrame > 0);
        Assert.True(Atlas.Animation(ArtNames.Boss(BossKind.TheBeast, "slam")).EventFrame > 0);
        foreach (MissileKind m in Enum.GetValues<MissileKind>()) Assert.NotEmpty(Atlas.Frames(ArtNames.Projectile(m)));
        foreach (UnitTier t in Enum.GetValues<UnitTier>()) Assert.InRange(Atlas.Frames(ArtNames.Corpse(t)).Count, 2, 4);
        foreach (ChestKind c in Enum.GetValues<ChestKind>())
        {
            // No assertion is needed on bare Sprite calls like this one: an unknown name throws
            // KeyNotFoundException, which fails the test.
            Atlas.Sprite(ArtNames.Chest(c, "idle"));
            Atlas.Sprite(ArtNames.Chest(c, "hit"));
            Assert.NotEmpty(Atlas.Frames(ArtNames.Chest(c, "burst")));
        }
        foreach (MapTheme map in Enum.GetValues<MapTheme>())
        {
            for (int v = 0; v < TileArt.Variants; v++) Atlas.Sprite(ArtNames.Tile(map, v));
            foreach (string d in DecorArt.Kinds(map)) Atlas.Sprite(ArtNames.Decoration(map, d));
            foreach (string o in ObstacleArt.Kinds(map)) Atlas.Sprite(ArtNames.Obstacle(map, o));
            Atlas.Sprite(ArtNames.MapPreview(map));
        }
        foreach (UnitFaction f in ArtNames.PlayableFactions) Atlas.Sprite(ArtNames.Portrait(f));

        // IsLiteral keeps only const fields, so each public string constant added to ArtNames is
        // checked without being listed here. GetValue takes null because constants have no
        // instance.
        var constants = typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!);
        foreach (string name in constants)
            Assert.True(Atlas.TryGetSprite(name, out _) || Atlas.TryGetAnimation(name, out _), $"{name} is not in the atlas");
    }

    [Fact]
    public void Unknown_names_fail_with_the_name_in_the_message()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Atlas.Sprite("no/such/sprite"));
        Assert.Contains("no/such/sprite", e.Message);
        Assert.Throws<KeyNotFoundException>(() => Atlas.Animation("no/such/clip"));
    }

    [Fact]
    public void Tiles_are_fully_opaque_so_they_cover_the_ground()
    {
        foreach (MapTheme map in Enum.GetValues<MapTheme>())
        {
            var s = Atlas.Sprite(ArtNames.Tile(map, 0));
            // With a threshold of 255 the count reaches the full area only if no pixel is even
            // slightly transparent. Only variant 0 of each map is examined.
            Assert.Equal(s.Width * s.Height, CountAtLeast(s, 255));
        }
    }

    /// <summary>
    /// A power of two has a single set bit, which n - 1 clears: 8 &amp; 7 is 0, but 12 &amp; 11 is
    /// 8. The n &gt; 0 test is needed because 0 would pass the bit test.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    /// <summary>
    /// Counts the pixels in the sprite's rectangle whose alpha is at least the given value; 1 finds
    /// anything visible, 255 only solid pixels.
    /// </summary>
    private static int CountAtLeast(Sprite s, byte alpha)
    {
        int n = 0;
        var img = Atlas.Image;
        for (int y = s.Y; y < s.Y + s.Height; y++)
            for (int x = s.X; x < s.X + s.Width; x++)
                if (img.Rgba[(y * img.Width + x) * 4 + 3] >= alpha) n++;
        return n;
    }
}
