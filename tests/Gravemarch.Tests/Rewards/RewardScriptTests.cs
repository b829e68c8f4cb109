/*
 * Plays whole sessions through the same entry point as the command line, headless and fed by a
 * recorded input script. Run starts the launcher, insists on the success code and returns the JSON
 * report, from which the tests read their facts. The save data lies under a temporary folder that
 * Dispose removes, so a test can also look into the save after the run.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Gravemarch.Persistence;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Rewards;

/// <summary>The rewarded offers played through the command line by their input scripts, each from a fresh data folder.</summary>
public sealed class RewardScriptTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-reward-script-").FullName;

    private string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so scripts are found beside
    /// the source whatever the working directory. Callers must leave the second argument out.
    /// </summary>
    private static string Script(string name, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name);

    private JsonElement Run(string script, int frames, int seed = 7)
    {
        var report = Path.Combine(folder, "report.json");
        var code = GameLauncher.Run(
            ["--headless", "--frames", frames.ToString(), "--seed", seed.ToString(), "--data-dir", Data, "--input", Script(script), "--report", report],
            TextWriter.Null, windowHost: null);
        Assert.Equal(GameLauncher.Success, code);
        var text = File.ReadAllText(report);
        output.WriteLine($"{script}: {text}");
        using var json = JsonDocument.Parse(text);
        // The document is disposed when the method returns; the clone stays readable after that.
        return json.RootElement.Clone();
    }

    private static (double X, double Y) Point(JsonElement at) => (at.GetProperty("x").GetDouble(), at.GetProperty("y").GetDouble());

    [Fact]
    public void The_army_that_fell_rises_where_its_last_warrior_fell_after_the_whole_reel_sized_for_a_battle_before_its_first_wave()
    {
        // The script's key presses fit one course of the battle, so seed, frame count and script
        // belong together.
        var report = Run("resurrect-where-they-fell.input", 5200, seed: 14);
        var rewards = report.GetProperty("rewards");
        var resurrect = rewards.GetProperty("Defeat_Resurrect");

        Assert.True(rewards.GetProperty("started").GetBoolean());
        Assert.Equal((1, 1, true), (resurrect.GetProperty("shown").GetInt32(), resurrect.GetProperty("granted").GetInt32(), resurrect.GetProperty("capped").GetBoolean()));
        Assert.Equal("none", report.GetProperty("endScreen").GetString());
        Assert.True(report.GetProperty("firstEventNotSpawned").GetBoolean());
        // Seven of the first level and an archer.
        Assert.Equal(17, report.GetProperty("armyValue").GetInt32());
        var fell = Point(rewards.GetProperty("deathPosition"));
        var centre = Point(report.GetProperty("armyCenter"));
        // Rules out a position that was never recorded, which would otherwise let a centre near
        // the origin pass.
        Assert.NotEqual((0d, 0d), fell);
        // The two axis distances are added: 1.0 and 0.4 pass, 1.0 and 0.6 do not.
        Assert.InRange(Math.Abs(centre.X - fell.X) + Math.Abs(centre.Y - fell.Y), 0, 1.5);
        // Game time stood still through the reel.
        var realSeconds = report.GetProperty("frames").GetInt32() / 60.0;
        // With 5200 frames the real time is about 86.7 seconds, so game time has to lie between
        // about 76.7 and 78.7: the reel's length is missing from it.
        Assert.InRange(realSeconds - report.GetProperty("gameTime").GetDouble(), 8, 10);
    }

    [Fact]
    public void The_menus_coin_offer_adds_100_coins_to_the_saved_total()
    {
        var report = Run("menu-coins.input", 700);
        var offer = report.GetProperty("rewards").GetProperty("Main_Menu_100");

        Assert.Equal("Start Menu", report.GetProperty("scene").GetString());
        Assert.Equal(100, report.GetProperty("totalCoinCount").GetInt32());
        Assert.Equal((1, 1), (offer.GetProperty("shown").GetInt32(), offer.GetProperty("granted").GetInt32()));
        // Points the save code at the folder the run used, so the coins are read from what it
        // wrote.
        DataFolder.Use(Data);
        Assert.Equal(100, SaveManager.LoadCoins().Coins);
    }
}
