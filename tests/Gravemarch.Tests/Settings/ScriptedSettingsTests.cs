/*
 * Runs a recorded script that pauses, turns the music down to 0 with the keys and resumes, all
 * through GameLauncher without a window. The outcome is read from two files: the settings the game
 * stored in its data folder, and the report of the run. Both are in a temporary folder that
 * Dispose deletes.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Gravemarch.Session;

namespace Gravemarch.Tests.Settings;

/// <summary>The settings reached with the keys alone, through the command line, as a player's script would run them.</summary>
public class ScriptedSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Starts from the path of this source file, filled in by the compiler, and goes over to the
    /// scripts kept beside the session tests.
    /// </summary>
    private static string Script([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Session", "Scripts", "pause-and-mute-music.txt");

    [Fact]
    public void Escape_the_settings_music_down_to_0_with_the_keys_back_and_resume_keeps_the_volume_and_the_mute_flag()
    {
        var report = Path.Combine(folder, "r.json");
        var data = Path.Combine(folder, "data");
        var code = GameLauncher.Run(
            ["--headless", "--scene", "Map 1", "--frames", "130", "--seed", "7", "--data-dir", data, "--input", Script(), "--report", report],
            TextWriter.Null, windowHost: null);

        // Checked before the files are opened, so a failed run shows as its exit code and not as a
        // missing file.
        Assert.Equal(GameLauncher.Success, code);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // A stored value sits under the name of its type, so the volume is read as "float" and the
        // mute flag as "int" 1. GetProperty throws if the name is missing, so this also proves
        // that the setting was written.
        Assert.Equal(0, stored.RootElement.GetProperty("musicVolume").GetProperty("float").GetDouble());
        Assert.Equal(1, stored.RootElement.GetProperty("musicMuted").GetProperty("int").GetInt32());
        Assert.Equal(1, stored.RootElement.GetProperty("soundVolume").GetProperty("float").GetDouble());

        using var run = JsonDocument.Parse(File.ReadAllText(report));
        Assert.False(run.RootElement.GetProperty("paused").GetBoolean());
        Assert.Equal(0, run.RootElement.GetProperty("settings").GetProperty("musicVolume").GetDouble());
        // Paused from frame 10 to 106: only the frames either side ran in game time.
        Assert.InRange(run.RootElement.GetProperty("gameTime").GetDouble(), 0.5, 0.65);
    }
}
