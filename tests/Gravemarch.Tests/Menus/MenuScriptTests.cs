/*
 * Plays recorded input scripts against the game's command line and judges the result by the JSON
 * report and the save files. Run takes a script name and a frame count, fixes the seed at 7 and
 * returns the report. Data and report share one temporary folder per test instance, so anything a
 * test saves beforehand is what the run starts from.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Gravemarch.Persistence;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Menus;

/// <summary>The menu played through the command line by its input scripts, each from a fresh data folder.</summary>
public sealed class MenuScriptTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-menu-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The compiler fills in the path of this source file, so scripts are found beside the source
    /// and not beside the built assembly. Callers must leave the second argument out.
    /// </summary>
    private static string Script(string name, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name);

    private JsonElement Run(string script, int frames)
    {
        var report = Path.Combine(folder, "report.json");
        var code = GameLauncher.Run(
            ["--headless", "--frames", frames.ToString(), "--seed", "7", "--data-dir", Path.Combine(folder, "data"), "--input", Script(script), "--report", report],
            TextWriter.Null, windowHost: null);
        Assert.Equal(GameLauncher.Success, code);
        var text = File.ReadAllText(report);
        // Puts the full report in the test log, so a failed assertion can be read against it.
        output.WriteLine($"{script}: {text}");
        using var json = JsonDocument.Parse(text);
        return json.RootElement.Clone();
    }

    [Theory]
    [InlineData("a-browse-and-start.input")]
    [InlineData("c-keys-only.input")]
    public void Browsing_both_carousels_and_starting_fights_on_map_one_with_the_swordsman(string script)
    {
        // The frame count has to cover the whole script and the change to the battle scene, or the
        // report would still name the menu.
        var report = Run(script, 130);

        Assert.Equal("Map 1", report.GetProperty("scene").GetString());
        Assert.Equal("The Swordsman", report.GetProperty("character").GetString());
        Assert.Equal(5, report.GetProperty("warriorsOfCharacter").GetInt32());
        Assert.Equal(0, report.GetProperty("totalCoinCount").GetInt32());
    }

    [Fact]
    public void Buying_and_selecting_the_ninja_puts_ninjas_on_the_field()
    {
        var data = Path.Combine(folder, "data");
        // The coins are written by the game's own save code, as a finished battle would.
        DataFolder.Use(data);
        // 100 more than the ninja's price of 1500, which is the 100 the report must show after the
        // purchase.
        SaveManager.SaveCoins(1600);

        var report = Run("b-buy-the-ninja.input", 170);

        Assert.Equal("Map 1", report.GetProperty("scene").GetString());
        Assert.Equal("The Ninja", report.GetProperty("character").GetString());
        Assert.Equal(5, report.GetProperty("warriorsOfCharacter").GetInt32());
        Assert.Equal(5, report.GetProperty("armyValue").GetInt32());
        Assert.Equal(100, report.GetProperty("totalCoinCount").GetInt32());
        // Set again so that the loads below do not depend on which folder the run left in use.
        DataFolder.Use(data);
        Assert.Equal([0, 1], SaveManager.LoadUnlockedPlayers().Select(p => p.PlayerId));
        Assert.Equal((1, "The Ninja"), (SaveManager.LoadSelectedCharacter().Id, SaveManager.LoadSelectedCharacter().Name));
    }
}
