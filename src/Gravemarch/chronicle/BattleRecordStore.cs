using System.Globalization;
using System.Text;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Chronicle;

/// <summary>
/// The recorded battles in the data folder's "battles" folder: each written whole or not at all,
/// the newest twenty kept. A file that cannot be read is listed as damaged, never thrown out of here.
/// </summary>
public static class BattleRecordStore
{
    public const string FolderName = "battles";
    public const int Kept = 20;
    public const int MaxRecordBytes = 16 * 1024 * 1024;
    private const string Prefix = "battle-";
    private const string Suffix = ".txt";

    public sealed record Entry(string Path, BattleRecord? Record, string? Problem)
    {
        public bool Damaged => Record is null;
    }

    public static string Folder(string dataFolder) => System.IO.Path.Combine(dataFolder, FolderName);

    /// <summary>A new file name for a battle that started at <paramref name="startedUtc"/>; names sort by age.</summary>
    public static string NewPath(string dataFolder, DateTime startedUtc)
    {
        var folder = Folder(dataFolder);
        var stem = Prefix + startedUtc.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var path = System.IO.Path.Combine(folder, $"{stem}-{n.ToString("D3", CultureInfo.InvariantCulture)}{Suffix}");
            if (!File.Exists(path)) return path;
        }
    }

    /// <summary>Writes the record (replacing an earlier state of the same battle) and drops the oldest past twenty.</summary>
    public static bool Save(string path, BattleRecord record)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            // A later state of the same battle replaces the earlier one outright: a backup of it would only be clutter.
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(BattleRecordText.Write(record)), keepBackup: false);
            Prune(System.IO.Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not write the battle record '{path}': {error.Message}");
            return false;
        }
    }

    /// <summary>The kept records, newest first; with <paramref name="headersOnly"/>, without their input.</summary>
    public static List<Entry> List(string dataFolder, bool headersOnly = false)
    {
        var entries = new List<Entry>();
        foreach (var path in RecordFiles(Folder(dataFolder))) entries.Add(Load(path, headersOnly));
        return entries;
    }

    public static Entry Load(string path, bool headerOnly = false)
    {
        try
        {
            var bytes = BoundedFile.ReadAll(path, MaxRecordBytes);
            if (bytes is null) return new Entry(path, null, "larger than a record can be");
            var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
            return new Entry(path, BattleRecordText.Read(text, headerOnly), null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException or DecoderFallbackException)
        {
            return new Entry(path, null, error.Message);
        }
    }

    private static List<string> RecordFiles(string folder)
    {
        var files = new List<string>();
        if (!Directory.Exists(folder)) return files;
        try
        {
            foreach (var info in new DirectoryInfo(folder).EnumerateFiles(Prefix + "*" + Suffix))
            {
                if (info.LinkTarget is null && (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0) files.Add(info.FullName);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not list the battle records in '{folder}': {error.Message}");
        }

        files.Sort(StringComparer.Ordinal);
        files.Reverse();
        return files;
    }

    private static void Prune(string folder)
    {
        var files = RecordFiles(folder);
        for (var i = Kept; i < files.Count; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not remove the old battle record '{files[i]}': {error.Message}");
            }
        }
    }
}
