namespace Gravemarch.Platform.Storage;

/// <summary>Reads small files whole, refusing any that are larger than the caller expects.</summary>
public static class BoundedFile
{
    /// <summary>
    /// The whole content of <paramref name="path"/>, or null when it holds more than <paramref name="maxBytes"/>.
    /// Never buffers more than one byte past the limit, so a file that grows while being read cannot exhaust memory.
    /// Only regular files are opened (<see cref="RegularFile"/>); anything else is an <see cref="IOException"/>.
    /// </summary>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        using var stream = RegularFile.OpenRead(path);
        if (stream.CanSeek && stream.Length > maxBytes) return null;

        var expected = stream.CanSeek ? (int)stream.Length : 4096;
        var buffer = new byte[Math.Min(expected, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
            if (total < buffer.Length) continue;
            if (total > maxBytes) return null;
            Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
        }

        return buffer.AsSpan(0, total).ToArray();
    }
}
