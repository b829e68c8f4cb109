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
