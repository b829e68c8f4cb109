/*
 * Plays a recorded input script through GameLauncher without a window and reads the army's course
 * from the JSON reports. Run starts the game from its first frame each time, with the same seed
 * and script, and stops after the given number of frames. Reports of different lengths can
 * therefore be compared as moments of one battle.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Gravemarch.Session;
using Gravemarch.Tests.Army;

namespace Gravemarch.Tests.Session;

/// <summary>The army steered by a recorded input script through the command line, as a player would run it.</summary>
public class ScriptedSteeringTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for a test and disposes it afterwards, so the
    /// folder lasts for one test.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The compiler fills in the path of this source file when no argument is given, so the script
    /// is read from the source tree and not from the build output.
    /// </summary>
    private static string Script([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Scripts", "hold-right-two-seconds.txt");

    private JsonElement Run(int frames)
    {
        // The frame count is part of the name, so runs of different lengths in one test do not
        // overwrite each other's report.
        var report = Path.Combine(folder, $"r{frames}.json");
        var code = GameLauncher.Run(
            ["--headless", "--scene", "Map 1", "--frames", $"{frames}", "--seed", "7", "--data-dir", Path.Combine(folder, "data"), "--input", Script(), "--report", report],
            TextWriter.Null, windowHost: null);
        Assert.Equal(GameLauncher.Success, code);
        // Clone detaches the element from its document, so it can be used after this method
        // returns.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    private static (double X, double Y) Centre(JsonElement report)
    {
        var centre = report.GetProperty("armyCenter");
        return (centre.GetProperty("x").GetDouble(), centre.GetProperty("y").GetDouble());
    }

    [Fact]
    public void Holding_the_pointer_right_of_the_army_for_two_seconds_carries_all_five_there_and_letting_go_stops_them()
    {
        var start = Centre(Run(1));
        var released = Run(180);
        var later = Centre(Run(240));

        var moved = Centre(released);
        Assert.True(moved.X - start.X > 3, $"the centre went from {start} to {moved}");
        Assert.InRange(moved.Y - start.Y, -1, 1);
        // Frames 180 and 240 lie after the two-second hold, so the centre must be exactly the same
        // in both.
        Assert.Equal(moved, later);
        Assert.Equal(5, released.GetProperty("armyValue").GetInt32());
        Assert.Equal([5, 5, 0, 0], released.GetProperty("armyCount").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(7.5, released.GetProperty("armyCountZoom").GetDouble());
        Assert.Equal("none", released.GetProperty("endScreen").GetString());
        Assert.Equal(0, released.GetProperty("coinCount").GetInt32());
    }
}
