/*
 * Runs the whole game headless through its command line and reads the JSON report it leaves. Run
 * adds the shared arguments, demands the success code and returns the report's root. The test then
 * points the save code at the same data folder to see what the run left there.
 */
using System.Text.Json;
using Gravemarch.Persistence;
using Gravemarch.Session;

namespace Gravemarch.Tests.Menus;

/// <summary>A map opened by name is the run's map; the report names the character and counts its warriors.</summary>
public sealed class LaunchSelectionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-launch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private JsonElement Run(params string[] args)
    {
        var report = Path.Combine(folder, $"r{Guid.NewGuid():N}.json");
        var code = GameLauncher.Run([.. args, "--headless", "--data-dir", Path.Combine(folder, "data"), "--report", report], TextWriter.Null, windowHost: null);
        Assert.Equal(GameLauncher.Success, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Cloned because the element would be unusable once its document is disposed at the end of
        // this method.
        return json.RootElement.Clone();
    }

    [Fact]
    public void Map_two_opened_by_name_stays_the_map_after_R_and_the_saved_choice_is_left_alone()
    {
        var script = Path.Combine(folder, "restart.input");
        // R goes down at frame 30 of 60, so the report describes the battle after the restart.
        File.WriteAllText(script, "30 key-down R\n31 key-up R\n");

        var report = Run("--scene", "Map 2", "--frames", "60", "--input", script);

        Assert.Equal("Map 2", report.GetProperty("scene").GetString());
        Assert.Equal("Map 2", report.GetProperty("map").GetString());
        Assert.Equal("The Swordsman", report.GetProperty("character").GetString());
        Assert.Equal(5, report.GetProperty("warriorsOfCharacter").GetInt32());
        DataFolderOf(Path.Combine(folder, "data"));
        // Id 0 is the first map, so playing Map 2 by name did not become the saved choice.
        Assert.Equal(0, SaveManager.LoadSelectedMap().Id);
    }

    private static void DataFolderOf(string path) => Platform.Storage.DataFolder.Use(path);
}
