/*
 * Pins down the drawing operations of Canvas on grids small enough to work out by hand. Each test
 * draws on its own canvas and reads single pixels back through Get or IsOpaque, so an off-by-one
 * in coordinates or rounding shows at once.
 */
using Gravemarch.Content.Art;

namespace Gravemarch.Tests.Art;

public class CanvasTests
{
    private static readonly Rgba Red = new(255, 0, 0);

    [Theory]
    [InlineData(2f, 2)]
    [InlineData(3f, 3)]
    [InlineData(1f, 1)]
    public void A_stroke_is_exactly_as_wide_as_asked(float width, int expected)
    {
        var c = new Canvas(12, 12);
        c.Stroke(5, 2, 5, 9, width, Red);
        // The stroke is vertical, so its width is the number of opaque pixels in a row it crosses;
        // row 5 lies well away from both ends.
        int row = Enumerable.Range(0, 12).Count(x => c.IsOpaque(x, 5));
        Assert.Equal(expected, row);
    }

    [Fact]
    public void Outline_rings_the_shape_with_dark_pixels_and_nothing_else()
    {
        var c = new Canvas(7, 7);
        c.FillRect(2, 2, 3, 3, Red);
        c.Outline();
        // Nine filled pixels plus three along each of the four sides of the block give 21.
        Assert.Equal(9 + 12, Enumerable.Range(0, 49).Count(i => c.IsOpaque(i % 7, i / 7)));
        Assert.False(c.IsOpaque(1, 1));  // corners stay clear: the ring is four-connected
        Rgba ink = c.Get(1, 3);
        Assert.True(ink.R < 80 && ink.A == 255);
        Assert.Equal(Red, c.Get(3, 3));
    }

    [Fact]
    public void Shading_darkens_the_lower_right_and_keeps_the_silhouette()
    {
        var c = new Canvas(8, 8);
        c.NewPart();
        c.FillRect(1, 1, 5, 5, new Rgba(128, 128, 128));
        c.Shade();
        Assert.True(c.Get(3, 5).R < 128 && c.Get(5, 3).R < 128);
        Assert.True(c.Get(3, 1).R > 128);
        // The centre keeps the base colour, so shading must change only the pixels towards the
        // edges.
        Assert.Equal(new Rgba(128, 128, 128), c.Get(3, 3));
        Assert.False(c.IsOpaque(6, 6));
    }

    [Fact]
    public void Rotating_a_quarter_turn_moves_a_pixel_around_the_pivot()
    {
        var c = new Canvas(9, 9);
        c.Set(4, 1, Red);  // straight above the centre
        var r = c.Rotate(90, 4.5f, 4.5f);
        // The pixel's centre (4.5, 1.5) is three above the pivot, so a clockwise quarter turn
        // takes it to (7.5, 4.5), which is pixel (7, 4).
        Assert.True(r.IsOpaque(7, 4));  // clockwise on screen: now to the right
        Assert.Equal(1, Enumerable.Range(0, 81).Count(i => r.IsOpaque(i % 9, i / 9)));
    }

    [Fact]
    public void Flood_fill_stops_at_other_colours()
    {
        var c = new Canvas(6, 6);
        c.StrokeRect(0, 0, 6, 6, Red);
        c.FloodFill(2, 2, new Rgba(0, 255, 0));
        Assert.Equal(new Rgba(0, 255, 0), c.Get(4, 4));
        Assert.Equal(Red, c.Get(0, 3));
    }

    [Fact]
    public void Mirroring_twice_restores_the_canvas()
    {
        var c = new Canvas(5, 3);
        c.Set(0, 1, Red);
        var m = c.MirrorX();
        // In a canvas five wide, column x goes to 4 - x, so 0 becomes 4.
        Assert.True(m.IsOpaque(4, 1) && !m.IsOpaque(0, 1));
        Assert.Equal(Red, m.MirrorX().Get(0, 1));
    }
}
