using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// The built-in font draws zero as a bare box that reads as an empty square on the counters;
/// a copy of its texture rounds the zero's corners.
/// </summary>
internal static class RoundedZeroFont
{
    public static Font Create(Font builtIn, out Texture2D ownTexture)
    {
        var image = Raylib.LoadImageFromTexture(builtIn.Texture);
        Rectangle glyph;
        unsafe
        {
            glyph = builtIn.Recs['0' - builtIn.Glyphs[0].Value];
        }

        // Rows 1 and 7 of the glyph are the box's top and bottom; clearing their ends rounds it.
        foreach (var (x, y) in new[] { (0, 1), (4, 1), (0, 7), (4, 7) })
        {
            Raylib.ImageDrawPixel(ref image, (int)glyph.X + x, (int)glyph.Y + y, Color.Blank);
        }

        ownTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var font = builtIn;
        font.Texture = ownTexture;
        return font;
    }
}
