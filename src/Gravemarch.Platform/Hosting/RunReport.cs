using System.Text.Json;

namespace Gravemarch.Platform.Hosting;

/// <summary>The one JSON object a run writes when it ends: the run's own keys, then the game's figures.</summary>
public static class RunReport
{
    public static void Write(string path, string scene, int frames, double gameTime, ulong seed, IEnumerable<KeyValuePair<string, object?>> figures)
    {
        var values = new Dictionary<string, object?>
        {
            ["scene"] = scene,
            ["frames"] = frames,
            ["gameTime"] = Math.Round(gameTime, 4),
            ["seed"] = seed,
        };
        foreach (var (key, value) in figures) values[key] = value;

        var json = JsonSerializer.Serialize(values, new JsonSerializerOptions
        {
            WriteIndented = true,
            // A figure gone NaN must still leave a report, not end the run in an exception.
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        });
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, json + "\n");
        File.Move(temporary, full, overwrite: true);
    }
}
