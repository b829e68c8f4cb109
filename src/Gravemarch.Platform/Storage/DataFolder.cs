namespace Gravemarch.Platform.Storage;

/// <summary>
/// The application's private data folder, where the save files and the settings live.
/// A folder chosen by the host wins over GRAVEMARCH_DATA_DIR, which wins over the user's default.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "GRAVEMARCH_DATA_DIR";
    private const string AppFolderName = "Gravemarch";

    // Follows the flow that chose it, into the tasks it starts: a test's own folder never reaches a test
    // running beside it.
    private static readonly AsyncLocal<string?> Chosen = new();

    /// <summary>The folder, created when missing.</summary>
    public static string Path
    {
        get
        {
            var path = Chosen.Value ?? Resolve(Environment.GetEnvironmentVariable, HomeFolder(), OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Makes every later access in this flow (and the tasks it starts) use <paramref name="dir"/> (the host's --data-dir, or a test's temp folder).</summary>
    public static void Use(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        Chosen.Value = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(dir));
    }

    internal static string Resolve(Func<string, string?> environment, string home, bool windows, bool macOS)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return System.IO.Path.GetFullPath(overridden);

        if (windows)
        {
            var local = environment("LOCALAPPDATA");
            var root = string.IsNullOrEmpty(local) ? System.IO.Path.Combine(home, "AppData", "Local") : local;
            return System.IO.Path.Combine(root, AppFolderName);
        }

        if (macOS) return System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName);

        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, AppFolderName);
    }

    private static string HomeFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
}
