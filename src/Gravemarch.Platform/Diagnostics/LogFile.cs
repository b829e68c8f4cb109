namespace Gravemarch.Platform.Diagnostics;

/// <summary>The log file of a windowed run, "gravemarch.log" in the log folder; the previous run's is kept as "gravemarch.log.1".</summary>
public static class LogFile
{
    public const string FileName = "gravemarch.log";

    /// <summary>Sends the log to the file as well; the path, or null (after a warning) when the folder cannot be written.</summary>
    public static string? Start(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            Log.SetFile(new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = false });
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"could not open the log file {path}: {e.Message}");
            return null;
        }
    }
}
