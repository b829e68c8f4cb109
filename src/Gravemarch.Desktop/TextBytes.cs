using System.Text;

namespace Gravemarch.Desktop;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings on screen, kept so a label that does not change is
/// not encoded again every frame.
/// </summary>
internal sealed class TextBytes
{
    private const int MaxEntries = 512;
    private readonly Dictionary<string, byte[]> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[][]> lineCache = new(StringComparer.Ordinal);

    /// <summary>Each line of a text that holds line breaks, encoded alone, so each can be aligned by itself.</summary>
    public byte[][] LinesOf(string text)
    {
        if (lineCache.TryGetValue(text, out var lines)) return lines;
        if (lineCache.Count >= MaxEntries) lineCache.Clear();
        var parts = text.Split('\n');
        lines = new byte[parts.Length][];
        for (var i = 0; i < parts.Length; i++)
        {
            lines[i] = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], lines[i]);
        }

        lineCache[text] = lines;
        return lines;
    }

    public byte[] Of(string text)
    {
        if (cache.TryGetValue(text, out var bytes)) return bytes;
        if (cache.Count >= MaxEntries) cache.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        cache[text] = bytes;
        return bytes;
    }
}
