using System.Globalization;
using System.Reflection;
using System.Text;

namespace Gravemarch.Platform.Diagnostics;

/// <summary>
/// What a player can send when the game stops on an error: one text file per crash in the log folder,
/// the newest <see cref="Kept"/> kept. Writing it touches nothing but that folder.
/// </summary>
public static class CrashReport
{
    public const int Kept = 10;
    public const string Prefix = "crash-";
    public const string Suffix = ".txt";

    /// <summary>The run's facts that help to reproduce it.</summary>
    public sealed record Facts(ulong Seed, string Scene, int Frame, string Arguments);

    /// <summary>Writes the report and prunes older ones; the path, or null when even that failed.</summary>
    public static string? Write(string folder, Exception error, Facts facts, DateTime utcNow)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"{Prefix}{stamp}-{Environment.ProcessId}{Suffix}");
            File.WriteAllText(path, Text(error, facts, utcNow), new UTF8Encoding(false));
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown";

    internal static string Text(Exception error, Facts facts, DateTime utcNow)
    {
        var text = new StringBuilder();
        text.AppendLine("Gravemarch crash report");
        text.AppendLine("time: " + utcNow.ToString("yyyy-MM-dd HH:mm:ss.fff 'UTC'", CultureInfo.InvariantCulture));
        text.AppendLine("version: " + Version);
        text.AppendLine("runtime: " + System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription + " on "
                        + System.Runtime.InteropServices.RuntimeInformation.OSDescription + " "
                        + System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture);
        text.AppendLine("seed: " + facts.Seed.ToString(CultureInfo.InvariantCulture));
        text.AppendLine("scene: " + facts.Scene);
        text.AppendLine("frame: " + facts.Frame.ToString(CultureInfo.InvariantCulture));
        text.AppendLine("arguments: " + facts.Arguments);
        text.AppendLine();
        text.AppendLine("error:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine("last log lines:");
        foreach (var line in Log.RecentLines()) text.AppendLine(line);
        return text.ToString();
    }

    private static void Prune(string folder)
    {
        // The stamp sorts by time, so the names sort oldest first.
        var reports = Directory.GetFiles(folder, Prefix + "*" + Suffix).Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < reports.Length - Kept; i++)
        {
            try
            {
                File.Delete(reports[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
