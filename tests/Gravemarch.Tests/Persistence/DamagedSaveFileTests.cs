using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Tests.Persistence;

using Gravemarch.Persistence;

/// <summary>
/// A save file that cannot be used must neither crash the game nor cost progress: it is kept aside
/// untouched, and the backup or else the default content takes its place.
/// </summary>
public sealed class DamagedSaveFileTests
{
    [Theory]
    [MemberData(nameof(SaveContent.FileNames), MemberType = typeof(SaveContent))]
    public void FileTruncatedAtAnyLengthFallsBackToTheBackupOrTheDefault(string file)
    {
        using var folder = new TempDataFolder();
        var sample = SaveContent.Sample(file);
        var sound = SoundBytes(folder, sample);

        for (var length = 0; length < sound.Length; length++)
        {
            var withBackup = length % 2 == 0;
            var damaged = sound[..length];
            var loaded = LoadDamaged(folder, sample, damaged, withBackup ? sound : null);

            var expected = withBackup ? SaveContent.Describe(sample.Game) : SaveContent.DefaultOf(file);
            Assert.True(expected == SaveContent.Describe(loaded), $"length {length}");
            Assert.Equal(expected, SaveContent.Describe(sample.Load()));
        }
    }

    [Fact]
    public void RandomBytesFallBackToTheDefault()
    {
        using var folder = new TempDataFolder();
        var random = new Random(20261223);
        var header = SoundBytes(folder, SaveContent.Sample("unlockedPlayersData.rkz"));

        for (var round = 0; round < 300; round++)
        {
            var payload = new byte[random.Next(0, 700)];
            random.NextBytes(payload);
            // Keep a genuine start now and then so the decoder gets past the header into the records.
            var keep = Math.Min(payload.Length, round % 3 == 0 ? 0 : random.Next(17, header.Length));
            header.AsSpan(0, keep).CopyTo(payload);

            var loaded = LoadDamaged(folder, SaveContent.Sample("unlockedPlayersData.rkz"), payload, backup: null);

            Assert.Equal("Players [0 0]", SaveContent.Describe(loaded));
        }
    }

    public static TheoryData<string, string> WrongContents() => new()
    {
        { "gameStuff.rkz", "selection" },
        { "gameStuff.rkz", "other class" },
        { "gameStuff.rkz", "string" },
        { "selectedMap.rkz", "coins" },
        { "selectedCharacter.rkz", "selection without name" },
        { "unlockedPlayersData.rkz", "map list" },
        { "unlockedPlayersData.rkz", "object array" },
        { "unlockedMapsData.rkz", "int array" },
        { "unlockedMapsData.rkz", "oversized" },
    };

    [Theory]
    [MemberData(nameof(WrongContents))]
    public void FileOfAnotherClassOrTooLargeFallsBackToTheBackup(string file, string content)
    {
        using var folder = new TempDataFolder();
        var sample = SaveContent.Sample(file);
        var sound = SoundBytes(folder, sample);
        var wrong = content switch
        {
            "selection" => BinaryFormatterPeer.Serialize(new global::SelectionData(1, "Map 2")),
            "coins" => BinaryFormatterPeer.Serialize(new global::CoinsData(5)),
            "other class" => BinaryFormatterPeer.Serialize(new PeerNode { Label = "x", Count = 250 }),
            "string" => BinaryFormatterPeer.Serialize("250"),
            "selection without name" => BinaryFormatterPeer.Serialize(new global::SelectionData(1, null!)),
            "map list" => BinaryFormatterPeer.Serialize(new[] { new global::UnlockedMapData { MapId = 0, Highscore = 0 } }),
            "object array" => BinaryFormatterPeer.Serialize(new object[] { new global::UnlockedPlayerData { PlayerId = 0, Highscore = 0 } }),
            "int array" => BinaryFormatterPeer.Serialize(new[] { 0, 0 }),
            "oversized" => [.. sound, .. new byte[(1 << 20) + 1 - sound.Length]],
            _ => throw new ArgumentOutOfRangeException(nameof(content)),
        };

        var loaded = LoadDamaged(folder, sample, wrong, sound);

        Assert.Equal(SaveContent.Describe(sample.Game), SaveContent.Describe(loaded));
    }

    [Theory]
    [InlineData(SaveRecordReader.MaxListLength, "Maps ")]
    [InlineData(SaveRecordReader.MaxListLength + 1, "Maps [0 0]")]
    [InlineData(100_000_000, "Maps [0 0]")]
    public void ListDeclaringMoreSlotsThanAnyCatalogueIsRefusedBeforeAllocatingThem(int slots, string expected)
    {
        using var folder = new TempDataFolder();
        // Header, library, an UnlockedMapData[] of that many slots, one null run covering all of them, end.
        var length = BitConverter.GetBytes(slots);
        byte[] payload =
        [
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0,
            0x0C, 2, 0, 0, 0, 1, (byte)'L',
            0x07, 1, 0, 0, 0, 0, 1, 0, 0, 0, .. length, 4, 15, .. "UnlockedMapData"u8, 2, 0, 0, 0,
            0x0E, .. length,
            0x0B,
        ];
        File.WriteAllBytes(folder.File("unlockedMapsData.rkz"), payload);

        Assert.Equal(expected, SaveContent.Describe(SaveManager.LoadUnlockedMaps()));
    }

    [Fact]
    public void ListWhoseSlotsReferToRecordsThatAreNotThereFallsBackToTheDefault()
    {
        using var folder = new TempDataFolder();
        // The decoder resolves references only when the slots are read, after decoding has succeeded.
        byte[] payload =
        [
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0,
            0x0C, 2, 0, 0, 0, 1, (byte)'L',
            0x07, 1, 0, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0, 4, 15, .. "UnlockedMapData"u8, 2, 0, 0, 0,
            0x09, 9, 0, 0, 0, 0x09, 9, 0, 0, 0,
            0x0B,
        ];

        var loaded = LoadDamaged(folder, SaveContent.Sample("unlockedMapsData.rkz"), payload, backup: null);

        Assert.Equal("Maps [0 0]", SaveContent.Describe(loaded));
    }

    [Fact]
    public void DamagedBackupIsAlsoKeptAsideAndTheDefaultIsWritten()
    {
        using var folder = new TempDataFolder();
        var sample = SaveContent.Sample("gameStuff.rkz");
        var sound = SoundBytes(folder, sample);

        Clear(folder);
        File.WriteAllBytes(folder.File("gameStuff.rkz"), sound[..20]);
        File.WriteAllBytes(folder.File("gameStuff.rkz.bak"), sound[..30]);
        Log.StartCapture();

        Assert.Equal(0, SaveManager.LoadCoins().Coins);

        var names = folder.Names();
        Assert.Equal(3, names.Length);
        Assert.Equal("gameStuff.rkz", names[0]);
        Assert.StartsWith("gameStuff.rkz.bak.damaged-", names[1]);
        Assert.StartsWith("gameStuff.rkz.damaged-", names[2]);
        Assert.Equal(sound[..30], File.ReadAllBytes(folder.File(names[1])));
        Assert.Equal(sound[..20], File.ReadAllBytes(folder.File(names[2])));
        Assert.Equal(2, Log.CapturedLines().Count);
    }

    [Fact]
    public void RepeatedDamageNeverOverwritesAnEarlierDamagedFile()
    {
        using var folder = new TempDataFolder();
        for (byte round = 1; round <= 3; round++)
        {
            File.WriteAllBytes(folder.File("gameStuff.rkz"), [round]);
            SaveManager.LoadCoins();
        }

        var kept = folder.Names().Where(name => name.Contains(".damaged-")).Select(name => File.ReadAllBytes(folder.File(name))[0]);
        Assert.Equal<byte>([1, 2, 3], kept.Order().ToArray());
    }

    [Fact]
    public void NullSlotsInAListAreLeftOut()
    {
        using var folder = new TempDataFolder();
        var list = new global::UnlockedMapData?[] { null, new() { MapId = 4, Highscore = 8 }, null, null };
        File.WriteAllBytes(folder.File("unlockedMapsData.rkz"), BinaryFormatterPeer.Serialize(list));

        Assert.Equal("Maps [4 8]", SaveContent.Describe(SaveManager.LoadUnlockedMaps()));
    }

    /// <summary>
    /// Puts <paramref name="damaged"/> (and a backup, when given) in place, loads, and checks that the
    /// damaged bytes were kept aside untouched and named in exactly one log line.
    /// </summary>
    private static object LoadDamaged(TempDataFolder folder, SaveContent sample, byte[] damaged, byte[]? backup)
    {
        Clear(folder);
        File.WriteAllBytes(folder.File(sample.File), damaged);
        if (backup is not null) File.WriteAllBytes(folder.File(sample.File + ".bak"), backup);
        Log.StartCapture();

        var loaded = sample.Load();

        var kept = Assert.Single(folder.Names(), name => name.StartsWith(sample.File + ".damaged-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(kept)));
        var line = Assert.Single(Log.CapturedLines());
        Assert.Contains(kept, line);
        return loaded;
    }

    private static byte[] SoundBytes(TempDataFolder folder, SaveContent sample)
    {
        Clear(folder);
        sample.Save(sample.Game);
        return File.ReadAllBytes(folder.File(sample.File));
    }

    private static void Clear(TempDataFolder folder)
    {
        foreach (var name in folder.Names()) File.Delete(folder.File(name));
    }
}
