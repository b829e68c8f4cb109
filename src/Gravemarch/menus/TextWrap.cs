using System.Text;

namespace Gravemarch.Menus;

/// <summary>Breaks a sentence into lines of at most so many characters, at spaces; the renderer draws each line under the last.</summary>
public static class TextWrap
{
    // The pixel font's widest run of ordinary letters, per unit of glyph height, with its spacing and the
    // rounding of its size up to a whole step at 720 lines.
    private const float GlyphWidth = 0.68f;

    /// <summary>Wraps to a label of that width at that font size.</summary>
    public static string Fit(string text, float width, float fontSize) => Wrap(text, LineLength(width, fontSize));

    public static int LineLength(float width, float fontSize) => Math.Max(8, (int)(width / (fontSize * GlyphWidth)));

    public static string Wrap(string text, int maxChars)
    {
        var lines = new StringBuilder(text.Length + 8);
        var lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > maxChars)
            {
                lines.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
                lineLength++;
            }

            lines.Append(word);
            lineLength += word.Length;
        }

        return lines.ToString();
    }
}
