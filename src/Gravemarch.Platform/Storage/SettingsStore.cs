using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Changes are kept in memory and
/// written in one atomic file write about a second after the first unsaved change (from
/// <see cref="Update"/>), or at once by <see cref="Flush"/> when the game quits.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const double WriteDelaySeconds = 1.0;

    // The real file is a few hundred bytes.
    internal const int MaxBytes = 1 << 20;

    // Follows the flow that chose it, like the data folder: tests running side by side each keep their own store.
    private static readonly AsyncLocal<SettingsStore?> CurrentStore = new();

    private readonly Dictionary<string, SettingValue> values;
    private bool dirty;
    private double dirtySince = double.NaN;
    private double lastSeenTime = double.NaN;
    private bool lastWriteFailed;

    private SettingsStore(string path, Dictionary<string, SettingValue> values)
    {
        FilePath = path;
        this.values = values;
    }

    /// <summary>The store the game uses; opened on the data folder unless the host or a test chose another.</summary>
    public static SettingsStore Current
    {
        get => CurrentStore.Value ??= Open(DataFolder.Path);
        set => CurrentStore.Value = value;
    }

    public string FilePath { get; }

    /// <summary>Opens the store kept in <paramref name="folder"/>; a damaged file is set aside and the store starts empty.</summary>
    public static SettingsStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        return new SettingsStore(path, ReadOrEmpty(path));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every value as the settings file would hold it, saved or not: what a battle record keeps.</summary>
    public byte[] Snapshot() => SettingsFile.Write(values);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.String ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) MarkDirty();
    }

    /// <summary>Called once per frame with the real (unscaled) time; writes only when a change has waited a second.</summary>
    public void Update(double realTimeSeconds)
    {
        lastSeenTime = realTimeSeconds;
        if (!dirty) return;
        if (double.IsNaN(dirtySince)) dirtySince = realTimeSeconds;
        if (realTimeSeconds - dirtySince >= WriteDelaySeconds) Flush();
    }

    /// <summary>Writes unsaved changes now; for quitting.</summary>
    public void Flush()
    {
        if (!dirty) return;
        try
        {
            AtomicFile.Write(FilePath, SettingsFile.Write(values));
            dirty = false;
            dirtySince = double.NaN;
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Try again a second later, but say so only once.
            if (!lastWriteFailed) Log.Warning($"could not write settings file {FilePath}: {e.Message}");
            lastWriteFailed = true;
            dirtySince = lastSeenTime;
        }
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        // The change happened after the last frame the store saw, so counting from there never waits longer than asked.
        dirtySince = lastSeenTime;
    }

    private static Dictionary<string, SettingValue> ReadOrEmpty(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, SettingValue>(StringComparer.Ordinal);

        string problem;
        try
        {
            var content = BoundedFile.ReadAll(path, MaxBytes);
            if (content is null) problem = $"is larger than {MaxBytes} bytes";
            else if (SettingsFile.TryRead(content, out var values, out var readProblem)) return values;
            else problem = readProblem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read (" + e.Message + ")";
        }

        string keptAs;
        try
        {
            keptAs = DamagedFile.SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptAs = "(could not move it: " + e.Message + ")";
        }

        Log.Warning($"settings file {path} {problem}; kept it as {keptAs} and started from the defaults");
        return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
    }
}
