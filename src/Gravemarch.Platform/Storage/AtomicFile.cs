namespace Gravemarch.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk at any moment leaves either the old or the
/// new content in place, never a truncated file.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    public static string BackupPathOf(string path) => path + BackupSuffix;

    /// <summary>
    /// Writes <paramref name="content"/> to a temporary file beside <paramref name="path"/>, forces it to disk,
    /// then swaps it in; the previous version, if any, becomes the backup file unless <paramref name="keepBackup"/> is off.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool keepBackup = true)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            if (!keepBackup) File.Move(temp, path, overwrite: true);
            else if (File.Exists(path)) File.Replace(temp, path, BackupPathOf(path), ignoreMetadataErrors: true);
            else File.Move(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
