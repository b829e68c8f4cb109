/*
 * Writes a chosen set of interface sprites, enlarged three times and stacked in one column, to a
 * PNG for viewing. It asserts nothing, so it fails only if a step throws, such as a lookup of an
 * unknown name.
 */
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
namespace Gravemarch.Tests.Art;
public class TmpCardExport
{
    [Fact]
    public void Export()
    {
        var atlas = GameArt.Atlas;
        var names = new[] { "ui/card/character/swordsman", "ui/card/character/ninja", "ui/card/character/spearman", "ui/card/map/grassland", "ui/card/map/desert", "ui/card/map/wasteland", "ui/button-wide", "ui/arrow-right", "ui/plate", "ui/selected-badge", "ui/lock-big", "ui/focus/top-left" };
        int scale = 3, y = 0, width = 0, height = 0;
        // A first pass finds the widest sprite and the total height, because the image needs its
        // size before any pixel is copied.
        foreach (var n in names) { var s = atlas.Sprite(n); width = Math.Max(width, s.Width * scale); height += s.Height * scale + 4; }
        var img = new PixelImage(width, height);
        foreach (var n in names)
        {
            var s = atlas.Sprite(n);
            for (int py = 0; py < s.Height * scale; py++)
                for (int px = 0; px < s.Width * scale; px++)
                {
                    // Dividing by the scale repeats each source pixel three times in both
                    // directions: py 0, 1 and 2 all read row 0.
                    int src = ((s.Y + py / scale) * atlas.Image.Width + s.X + px / scale) * 4, dst = ((y + py) * width + px) * 4;
                    for (int k = 0; k < 4; k++) img.Rgba[dst + k] = atlas.Image.Rgba[src + k];
                }
            // Must advance by the same amount as the measuring pass, including the 4-pixel gap, or
            // the last sprites would run past the image.
            y += s.Height * scale + 4;
        }
        PngWriter.Save(img, "/tmp/menu/cards.png");
    }
}
