/*
 * Covers the steps that turn drawn canvases into an atlas: trimming, borders, naming of frames,
 * error reporting and packing. Most tests add canvases to a new SpriteSheet, call Build and
 * inspect the resulting sprites or pixels, while the last one calls AtlasPacker directly with bare
 * sizes. Canvases are kept tiny so the expected rectangles and pivots can be worked out by hand.
 */
using Gravemarch.Content.Art;

namespace Gravemarch.Tests.Art;

public class SpriteSheetTests
{
    private static readonly Rgba Red = new(255, 0, 0);

    [Fact]
    public void Trimming_keeps_the_pivot_on_the_same_pixel()
    {
        var c = new Canvas(10, 10);
        c.FillRect(3, 5, 2, 3, Red);
        var sheet = new SpriteSheet();
        sheet.Add("block", c, pivotX: 4, pivotY: 8);
        var s = sheet.Build().Sprite("block");
        Assert.Equal((2, 3), (s.Width, s.Height));
        // The block spans columns 3 to 4 and rows 5 to 7. Pivot x 4 is one pixel into a width of
        // 2, giving 0.5; pivot y 8 is the block's bottom edge, giving 0 because Pivot.Y counts up
        // from the bottom.
        Assert.Equal(0.5f, s.Pivot.X, 3);
        Assert.Equal(0f, s.Pivot.Y, 3);
    }

    [Fact]
    public void Extruded_sprites_repeat_their_edge_into_the_border()
    {
        var c = new Canvas(4, 4);
        c.FillRect(0, 0, 4, 4, Red);
        c.Set(0, 0, new Rgba(0, 0, 255));
        var sheet = new SpriteSheet();
        sheet.Add("tile", c, 2, 2, extrude: true);
        var atlas = sheet.Build();
        var s = atlas.Sprite("tile");
        byte[] px = atlas.Image.Rgba;
        // Reads one channel of one atlas pixel: 0 is red, 2 is blue and 3 is alpha.
        int At(int x, int y, int ch) => px[(y * atlas.Image.Width + x) * 4 + ch];
        Assert.Equal(255, At(s.X - 1, s.Y - 1, 2));  // the blue corner, copied diagonally out
        // The tile is 4 wide, so s.X + 4 is the first column beyond it.
        Assert.Equal(255, At(s.X + 4, s.Y + 2, 0));  // red edge copied to the right
        Assert.Equal(255, At(s.X + 4, s.Y + 2, 3));
    }

    [Fact]
    public void Animations_name_their_frames_and_keep_order()
    {
        var sheet = new SpriteSheet();
        // Frames are 1, 2 and 3 pixels wide after trimming, so the widths reveal whether their
        // order was kept.
        var frames = Enumerable.Range(1, 3).Select(w => { var c = new Canvas(8, 8); c.FillRect(0, 0, w, 1, Red); return c; }).ToArray();
        sheet.AddAnimation("fx/test", frames, 0, 0, 10, loops: false, eventFrame: 1);
        var clip = sheet.Build().Animation("fx/test");
        Assert.Equal(["fx/test/0", "fx/test/1", "fx/test/2"], clip.Frames.Select(f => f.Name));
        Assert.Equal([1, 2, 3], clip.Frames.Select(f => f.Width));
        // Frame 1 at 10 frames per second begins after 0.1 seconds.
        Assert.Equal(0.1f, clip.EventTime, 4);
        Assert.Same(clip.Frames[2], clip.FrameAt(5f));  // a one-shot clip holds its last frame
    }

    [Fact]
    public void Mistakes_in_the_catalogue_fail_loudly()
    {
        var sheet = new SpriteSheet();
        var dot = new Canvas(2, 2);
        dot.Set(0, 0, Red);
        sheet.Add("a", dot, 0, 0);
        Assert.Throws<InvalidOperationException>(() => sheet.Add("a", dot, 0, 0));
        Assert.Throws<ArgumentException>(() => sheet.AddAnimation("b", [], 0, 0, 1, true));
        // A blank canvas is accepted by Add and only rejected by Build, whose message must name
        // the sprite at fault.
        sheet.Add("empty", new Canvas(2, 2), 0, 0);
        var e = Assert.Throws<InvalidOperationException>(sheet.Build);
        Assert.Contains("empty", e.Message);
    }

    [Fact]
    public void Packer_places_everything_apart_in_a_power_of_two()
    {
        var rnd = new ArtRandom(3);
        // The seed is fixed, so a failing layout can be reproduced.
        var sizes = Enumerable.Range(0, 300).Select(_ => (rnd.Range(1, 60), rnd.Range(1, 60))).ToArray();
        var r = AtlasPacker.Pack(sizes, 1, 4096);
        Assert.True((r.Width & (r.Width - 1)) == 0 && (r.Height & (r.Height - 1)) == 0);
        for (int i = 0; i < sizes.Length; i++)
        {
            var (ax, ay) = r.Positions[i];
            Assert.True(ax >= 1 && ay >= 1 && ax + sizes[i].Item1 < r.Width && ay + sizes[i].Item2 < r.Height);
            for (int j = i + 1; j < sizes.Length; j++)
            {
                var (bx, by) = r.Positions[j];
                // The gap of 2 is one pixel of padding from each neighbour. Being apart along one
                // axis is enough.
                bool apart = bx >= ax + sizes[i].Item1 + 2 || ax >= bx + sizes[j].Item1 + 2 || by >= ay + sizes[i].Item2 + 2 || ay >= by + sizes[j].Item2 + 2;
                Assert.True(apart);
            }
        }
        // A 100-pixel square cannot fit within the limit of 64, so the packer must throw instead
        // of returning a layout.
        Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack([(100, 100)], 1, 64));
    }
}
