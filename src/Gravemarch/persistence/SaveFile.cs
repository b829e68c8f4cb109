using System.Diagnostics.CodeAnalysis;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Serialization;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Persistence;

/// <summary>
/// Reading and writing one save file so that neither a failed write nor a damaged file costs the
/// player their progress: writes are atomic and keep the previous version as a backup, and a file
/// that cannot be read is kept aside while the backup (or the caller's defaults) takes its place.
/// </summary>
internal static class SaveFile
{
    // Real save files are a few hundred bytes; anything this large is not one of ours.
    internal const int MaxBytes = 1 << 20;

    /// <summary>Writes <paramref name="content"/>; a failure is logged and leaves the previous file untouched.</summary>
    public static void Write(string path, byte[] content)
    {
        try
        {
            AtomicFile.Write(path, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not write save file {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The <typeparamref name="T"/> the file holds; null when the file is missing, or when it and its
    /// backup are both unreadable, in which case the caller writes its defaults.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!File.Exists(path)) return null;
        if (TryRead<T>(path, out var data, out _, out var problem)) return data;

        var keptAs = SetAside(path);
        var backup = AtomicFile.BackupPathOf(path);
        if (!File.Exists(backup))
        {
            Log.Warning($"save file {path} {problem}; kept it as {keptAs} and wrote the defaults");
            return null;
        }

        if (TryRead<T>(backup, out var fromBackup, out var content, out var backupProblem))
        {
            Log.Warning($"save file {path} {problem}; kept it as {keptAs} and restored the backup {backup}");
            Write(path, content);
            return fromBackup;
        }

        Log.Warning($"save file {path} {problem}; kept it as {keptAs} and wrote the defaults");
        Log.Warning($"save backup {backup} {backupProblem}; kept it as {SetAside(backup)}");
        return null;
    }

    private static bool TryRead<T>(string path, [NotNullWhen(true)] out T? data, [NotNullWhen(true)] out byte[]? content,
        [NotNullWhen(false)] out string? problem) where T : class
    {
        data = null;
        content = null;
        try
        {
            content = BoundedFile.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read (" + e.Message + ")";
            return false;
        }

        if (content is null)
        {
            problem = $"is larger than {MaxBytes} bytes";
            return false;
        }

        return TryDecode(content, out data, out problem);
    }

    /// <summary>The <typeparamref name="T"/> that <paramref name="content"/> holds, or false with the reason; never throws for any bytes.</summary>
    internal static bool TryDecode<T>(byte[] content, [NotNullWhen(true)] out T? data, [NotNullWhen(false)] out string? problem) where T : class
    {
        data = null;
        if (!NrbfReader.TryDecode(content, out var root, out var decodeProblem))
        {
            problem = "is damaged (" + decodeProblem + ")";
            return false;
        }

        object? record;
        try
        {
            if (!SaveRecordReader.TryRead(root, out record, out problem)) return false;
        }
        catch (Exception e) when (NrbfReader.IsDamagedPayload(e))
        {
            problem = "is damaged (" + e.GetType().Name + ": " + e.Message + ")";
            return false;
        }

        if (record is not T expected)
        {
            problem = $"holds a {record.GetType().Name} where a {typeof(T).Name} belongs";
            return false;
        }

        data = expected;
        return true;
    }

    private static string SetAside(string path)
    {
        try
        {
            return DamagedFile.SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not move it: " + e.Message + ")";
        }
    }
}
