/*
 * Covers battle records as text and as files. Sample is written and read back, saved repeatedly to
 * see which records the store keeps, and set beside a broken file to see how the listing reports
 * it. BattleRecordStore.List returns the newest first, and an unreadable file becomes an entry
 * marked as damaged, with a Problem text, instead of stopping the listing. Each test that touches
 * the disk works in its own TempDataFolder.
 */
using System.Text;
using Gravemarch.Chronicle;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Chronicle;

public class BattleRecordStoreTests
{
    /// <summary>
    /// Several values strain the text form: GameSeconds would round to 10 as a float, the second
    /// digest needs all 64 bits unsigned, Settings holds quotes, and Events spans two lines.
    /// </summary>
    private static readonly BattleRecord Sample = new()
    {
        GameVersion = "1.0.0.0",
        Seed = 42,
        Battle = 3,
        Scene = "Map 2",
        Character = 3,
        WindowWidth = 1920,
        WindowHeight = 1080,
        StartedUtc = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc),
        Outcome = BattleOutcome.Victory,
        Frames = 600,
        GameSeconds = 10.0000002,
        Coins = 7,
        Kills = 33,
        Score = 1200,
        LargestArmy = 850,
        VictorySeconds = 9.5,
        Digests = [1, 0xfedcba9876543210, 3],
        Settings = "{\"musicVolume\":{\"float\":0.5}}",
        Events = "1 key-down Right\n400 key-up Right\n",
    };

    [Fact]
    public void A_record_reads_back_as_it_was_written_and_plays_as_an_input_script()
    {
        var text = BattleRecordText.Write(Sample);
        var read = BattleRecordText.Read(text);

        // Record equality compares a list member by reference, so Digests is emptied on both sides
        // here and compared by content below.
        Assert.Equal(Sample with { Digests = [] }, read with { Digests = [] });
        Assert.Equal(Sample.Digests, read.Digests);
        // The same text parses as a script, with only the two key lines counting as events.
        Assert.Equal(2, Gravemarch.Platform.Input.InputScript.Parse(text).EventCount);
    }

    [Fact]
    public void The_newest_twenty_are_kept()
    {
        using var data = new TempDataFolder();
        var first = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < 23; i++)
        {
            var started = first.AddMinutes(i);
            BattleRecordStore.Save(BattleRecordStore.NewPath(data.Path, started), Sample with { StartedUtc = started, Score = i });
        }

        var kept = BattleRecordStore.List(data.Path);
        Assert.Equal(20, kept.Count);
        // Scores 0 to 22 are saved a minute apart; the three oldest go, leaving 22 down to 3.
        Assert.Equal(Enumerable.Range(3, 20).Reverse(), kept.Select(e => e.Record!.Score));
    }

    [Theory]
    [InlineData("", "not a battle record")]
    [InlineData("1 key-down Space\n", "not a battle record")]
    [InlineData("# Gravemarch battle record\n# seed 1\n# scene Map 1\n# outcome victory\n", "no frames")]
    [InlineData("# Gravemarch battle record\n# seed x\n", "'x' is not a valid seed")]
    [InlineData("# Gravemarch battle record\n# format 9\n", "format 9")]
    [InlineData("# Gravemarch battle record\n# outcome 2\n", "not a valid outcome")]
    [InlineData("# Gravemarch battle record\n# seed 1\n# seed 2\n", "seed is given twice")]
    [InlineData("# Gravemarch battle record\n# digest 2 0000000000000001\n", "not a valid digest")]
    [InlineData("# Gravemarch battle record\n# coins -5\n", "not a valid coins")]
    public void A_damaged_record_is_listed_as_damaged_with_its_reason(string content, string reason)
    {
        using var data = new TempDataFolder();
        var path = BattleRecordStore.NewPath(data.Path, DateTime.UnixEpoch);
        // The file is written without Save, so its folder has to be created first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        // A path one day later makes the sound record newer, so it lists at 0 and the damaged one
        // at 1.
        BattleRecordStore.Save(BattleRecordStore.NewPath(data.Path, DateTime.UnixEpoch.AddDays(1)), Sample);

        var entries = BattleRecordStore.List(data.Path);

        Assert.Equal(2, entries.Count);
        Assert.False(entries[0].Damaged);
        Assert.True(entries[1].Damaged);
        Assert.Contains(reason, entries[1].Problem);
    }

    [Fact]
    public void Bytes_that_are_not_text_make_a_damaged_entry()
    {
        using var data = new TempDataFolder();
        var path = BattleRecordStore.NewPath(data.Path, DateTime.UnixEpoch);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The bytes 0xff and 0xfe occur nowhere in valid UTF-8.
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(BattleRecordText.Heading + "\n# scene "), 0xff, 0xfe, (byte)'\n']);

        Assert.True(Assert.Single(BattleRecordStore.List(data.Path)).Damaged);
    }
}
