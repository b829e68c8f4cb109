namespace Gravemarch.Platform.Hosting;

/// <summary>
/// Checks, before the first frame, that a file the run will write at its end can be written: a run of
/// an hour must not end in an error about a path given at its start.
/// </summary>
public static class OutputPath
{
    /// <summary>The full path of <paramref name="path"/>; a <see cref="LaunchOptionsException"/> naming <paramref name="option"/> when it cannot be written.</summary>
    public static string Check(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new LaunchOptionsException($"{option} '{path}' is not a usable path: {e.Message}");
        }

        if (Directory.Exists(full)) throw new LaunchOptionsException($"{option} '{path}' is a folder");
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) FolderIsWritable(folder);
            // An existing file is opened without truncating it, so a refused run leaves it as it was.
            if (File.Exists(full)) new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LaunchOptionsException($"{option} '{path}' cannot be written: {e.Message}");
        }

        return full;
    }

    /// <summary>Creates <paramref name="folder"/> when missing and proves a file can be made in it.</summary>
    public static void FolderIsWritable(string folder)
    {
        Directory.CreateDirectory(folder);
        var probe = Path.Combine(folder, $".gravemarch-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
    }
}
