/*
 * Drives GameLauncher headlessly to record an autoplayed battle, then plays the record back and
 * checks exit codes and JSON reports. Run starts the launcher and reads its report; RecordAutoplay
 * builds on it to leave one record on disk. Both write under one temporary folder, which is new
 * for each test case because xUnit constructs the class per case, and which Dispose removes.
 */
using System.Text.Json;
using Gravemarch.Chronicle;
using Gravemarch.Session;

namespace Gravemarch.Tests.Chronicle;

/// <summary>A battle recorded by the launcher and played back by it, as a player would share one.</summary>
public class ReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravemarch-replay-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The GUID in the report name keeps two runs in one folder apart. The root element is cloned
    /// because it would be unusable once the JsonDocument is disposed on return.
    /// </summary>
    private (int Code, JsonElement Report) Run(params string[] args)
    {
        var report = Path.Combine(folder, $"r{Guid.NewGuid():N}.json");
        var code = GameLauncher.Run([.. args, "--headless", "--report", report], TextWriter.Null, windowHost: null);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return (code, json.RootElement.Clone());
    }

    private string RecordAutoplay(int frames)
    {
        var data = Path.Combine(folder, "data");
        var (code, _) = Run("--autoplay", "--seed", "5", "--frames", frames.ToString(), "--data-dir", data);
        Assert.Equal(GameLauncher.Success, code);
        // Expects this run's record to be alone in the data folder, so call the helper once per
        // test.
        var entry = Assert.Single(BattleRecordStore.List(data));
        Assert.Equal(BattleOutcome.Unfinished, entry.Record!.Outcome);
        return entry.Path;
    }

    [Fact]
    public void A_recorded_autoplayed_battle_replays_to_the_same_report()
    {
        var data = Path.Combine(folder, "data");
        var (_, original) = Run("--autoplay", "--seed", "5", "--frames", "1500", "--data-dir", data);
        var record = Assert.Single(BattleRecordStore.List(data)).Path;

        var (code, replayed) = Run("--replay", record, "--data-dir", data);

        Assert.Equal(GameLauncher.Success, code);
        // Names and raw JSON text are compared in order, so a reordered property or a differently
        // written number fails too. Only the fields that must differ between playing and replaying
        // are left out.
        var left = original.EnumerateObject().Where(p => p.Name != "mode").Select(p => (p.Name, p.Value.GetRawText()));
        var right = replayed.EnumerateObject().Where(p => p.Name is not ("mode" or "replay")).Select(p => (p.Name, p.Value.GetRawText()));
        Assert.Equal(left, right);
        Assert.Equal("replay", replayed.GetProperty("mode").GetString());
        // 1500 frames at 60 a second make 25 checked seconds.
        Assert.Equal(25, replayed.GetProperty("replay").GetProperty("secondsChecked").GetInt32());
        // Watching it again wrote no record of its own and left the player's saves alone.
        Assert.Single(BattleRecordStore.List(data));
    }

    [Fact]
    public void A_record_edited_in_one_event_stops_at_the_second_it_parts()
    {
        var path = RecordAutoplay(900);
        var lines = File.ReadAllLines(path).ToList();
        // The text test comes first, so int.Parse only meets event lines, which begin with their
        // frame number.
        var edited = lines.FindIndex(l => l.Contains(" pointer-move ") && int.Parse(l.Split(' ')[0]) > 300);
        var frame = int.Parse(lines[edited].Split(' ')[0]);
        lines[edited] = $"{frame} pointer-move 1270 10";
        File.WriteAllLines(path, lines);

        var (code, report) = Run("--replay", path);

        Assert.Equal(GameLauncher.Diverged, code);
        var divergedAt = report.GetProperty("replay").GetProperty("divergedAt").GetInt32();
        // Integer division gives whole seconds: an edit at frame 330 must be noticed at second 5,
        // 6 or 7.
        Assert.InRange(divergedAt, frame / 60, frame / 60 + 2);
    }

    [Theory]
    [InlineData("--seed 3")]
    [InlineData("--autoplay")]
    [InlineData("--scene Map 2")]
    public void A_replay_takes_its_seed_scene_and_input_from_the_record(string other)
    {
        var path = RecordAutoplay(60);
        var errors = new StringWriter();

        // The split limit of 2 keeps "Map 2" together as one argument. The launcher is called
        // directly because Run throws away the error text that is read below.
        var code = GameLauncher.Run(["--headless", "--replay", path, .. other.Split(' ', 2)], errors, windowHost: null);

        Assert.Equal(GameLauncher.BadUsage, code);
        Assert.Contains("--replay plays a record with its own seed", errors.ToString());
    }
}
