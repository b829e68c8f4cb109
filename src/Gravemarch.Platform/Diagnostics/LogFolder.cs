namespace Gravemarch.Platform.Diagnostics;

/// <summary>
/// Where the log file and crash reports go: the platform's place for an application's logs
/// ($XDG_STATE_HOME/Gravemarch or ~/.local/state/Gravemarch on Linux, %LOCALAPPDATA%\Gravemarch\Logs on
/// Windows, ~/Library/Logs/Gravemarch on macOS). GRAVEMARCH_LOG_DIR overrides it.
/// </summary>
public static class LogFolder
{
    public const string OverrideVariable = "GRAVEMARCH_LOG_DIR";
    private const string AppFolderName = "Gravemarch";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, HomeFolder(), OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    internal static string Resolve(Func<string, string?> environment, string home, bool windows, bool macOS)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);

        if (windows)
        {
            var local = environment("LOCALAPPDATA");
            var root = string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local;
            return Path.Combine(root, AppFolderName, "Logs");
        }

        if (macOS) return Path.Combine(home, "Library", "Logs", AppFolderName);

        // A relative XDG_STATE_HOME is invalid by its own rules and is ignored.
        var xdg = environment("XDG_STATE_HOME");
        var stateHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "state");
        return Path.Combine(stateHome, AppFolderName);
    }

    private static string HomeFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
}
