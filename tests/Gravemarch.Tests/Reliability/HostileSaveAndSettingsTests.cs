/*
 * Plants damaged, out-of-domain or non-regular files in a temporary data folder and checks what
 * SaveManager, SettingsStore and PreferenceManager make of them. The save tests store a good value
 * twice, replace the main file and load again; the settings tests write the file first and then
 * open the store. Log capture starts after the setup, so the captured lines belong to the load
 * alone. The last tests check NaN volume in the audio mix and the limits of coin arithmetic
 * without any file.
 */
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Storage;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Reliability;

using Gravemarch.Persistence;

/// <summary>
/// Files a hostile or unlucky user leaves where the saves and settings live. Each once crashed or hung
/// every start; now each is set aside with its bytes kept, the backup or the defaults take its place,
/// and one warning says so.
/// </summary>
public sealed class HostileSaveAndSettingsTests
{
    [Fact]
    public void A_string_whose_length_prefix_decodes_negative_is_damage_and_the_backup_loads()
    {
        using var folder = new TempDataFolder();
        SaveManager.SaveSelectedCharacter(3, "The Ninja");
        // The second save leaves a backup with the same content as the main file, which is what
        // the load must fall back on.
        SaveManager.SaveSelectedCharacter(3, "The Ninja");
        var sound = File.ReadAllBytes(folder.File("selectedCharacter.rkz"));
        // The name's one-byte length becomes the five-byte encoding of -1.
        var at = IndexOf(sound, "The Ninja"u8) - 1;
        // Strings carry their length in groups of seven bits, low group first. Four 0xFF bytes and
        // 0x0F set all 32 bits, which reads as -1; the file grows by four bytes.
        byte[] damaged = [.. sound[..at], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. sound[(at + 1)..]];
        File.WriteAllBytes(folder.File("selectedCharacter.rkz"), damaged);
        Log.StartCapture();

        var loaded = SaveManager.LoadSelectedCharacter();

        Assert.Equal((3, "The Ninja"), (loaded.Id, loaded.Name));
        AssertKeptAside(folder, "selectedCharacter.rkz", damaged);
        Assert.Contains("restored the backup", Assert.Single(Log.CapturedLines()));
    }

    [Fact]
    public async Task A_fifo_in_place_of_a_save_file_is_set_aside_without_waiting_for_a_writer()
    {
        if (!Fifo.Supported) return;
        using var folder = new TempDataFolder();
        SaveManager.SaveCoins(40);
        SaveManager.SaveCoins(40);
        // mkfifo fails on an existing path, so the save file has to go first.
        File.Delete(folder.File("gameStuff.rkz"));
        Fifo.Make(folder.File("gameStuff.rkz"));
        Log.StartCapture();

        var coins = await NoHang.Within(() => SaveManager.LoadCoins().Coins, "loading the coins");

        Assert.Equal(40, coins);
        Assert.Contains("not a regular file", Assert.Single(Log.CapturedLines()));
        // Only the name is checked, as reading the set-aside pipe would block.
        Assert.Single(folder.Names(), name => name.StartsWith("gameStuff.rkz.damaged-", StringComparison.Ordinal));
    }

    public static TheoryData<string, byte[]> DamagedSettings() => new()
    {
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xFF, 0xFE, .. "\":{\"int\":1}}"u8] },
        { "invalid UTF-8 in a string", [.. "{\"a\":{\"string\":\""u8, 0xC3, .. "\"}}"u8] },
        { "a lone surrogate escape", "{\"a\":{\"string\":\"\\ud800\"}}"u8.ToArray() },
        { "not an object", "[1]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void A_damaged_settings_file_is_set_aside_and_the_store_starts_from_the_defaults(string what, byte[] content)
    {
        using var folder = new TempDataFolder();
        File.WriteAllBytes(folder.File(SettingsStore.FileName), content);
        Log.StartCapture();

        var store = SettingsStore.Open(folder.Path);

        Assert.False(store.HasKey("a"), what);
        AssertKeptAside(folder, SettingsStore.FileName, content);
        // Exactly one line, so the damage is neither silent nor reported twice.
        Assert.Single(Log.CapturedLines());
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_settings_file_does_not_hang_the_start()
    {
        if (!Fifo.Supported) return;
        using var folder = new TempDataFolder();
        Fifo.Make(folder.File(SettingsStore.FileName));
        Log.StartCapture();

        await NoHang.Within(() => SettingsStore.Open(folder.Path), "opening the settings");

        Assert.Contains("not a regular file", Assert.Single(Log.CapturedLines()));
    }

    /// <summary>
    /// Values that are not finite read as the default 1, negative infinity included, while finite
    /// ones are clamped to 0 to 1: 7.5 becomes 1 and -0.25 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(7.5f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void A_stored_volume_outside_its_domain_reads_as_the_default_or_clamped(float stored, float expected)
    {
        using var folder = new TempDataFolder();
        // Written as a damaged file would hold it, past the saving side's own clamp.
        SettingsStore.Current.SetFloat("musicVolume", stored);
        SettingsStore.Current.Flush();
        // Reopening forces the value through the file reader rather than the store's memory.
        SettingsStore.Current = SettingsStore.Open(folder.Path);

        Assert.Equal(expected, PreferenceManager.GetMusicVolume());
        Assert.Equal(expected, SettingsStore.Current.GetFloat("musicVolume"));
        // The sound volume takes the saving route instead, which must end at the same result.
        PreferenceManager.SaveSoundVolume(stored);
        Assert.Equal(expected, PreferenceManager.GetSoundVolume());
    }

    [Fact]
    public void A_nan_volume_reaches_the_speakers_as_silence()
    {
        var runtime = new Gravemarch.Platform.GameRuntime(1);
        var source = runtime.CreateObject("speaker").Add<Gravemarch.Platform.Audio.AudioSource>();
        // Set directly on the source, so no check in the preferences can catch it earlier.
        source.Volume = float.NaN;

        Assert.Equal(0f, runtime.Audio.SettingsFor(source, 1f).Gain);
    }

    /// <summary>
    /// These files are well formed and decode without trouble; only the value is wrong, so the
    /// domain check has to reject them.
    /// </summary>
    public static TheoryData<string, byte[]> ValuesTheGameNeverWrites() => new()
    {
        { "gameStuff.rkz", BinaryFormatterPeer.Serialize(new global::CoinsData(-5)) },
        { "gameStuff.rkz", BinaryFormatterPeer.Serialize(new global::CoinsData(int.MinValue)) },
        { "selectedMap.rkz", BinaryFormatterPeer.Serialize(new global::SelectionData(-1, "Map 1")) },
        { "unlockedMapsData.rkz", BinaryFormatterPeer.Serialize(new[] { new global::UnlockedMapData { MapId = 0, Highscore = double.NaN } }) },
        { "unlockedPlayersData.rkz", BinaryFormatterPeer.Serialize(new[] { new global::UnlockedPlayerData { PlayerId = 0, Highscore = double.PositiveInfinity } }) },
        { "unlockedPlayersData.rkz", BinaryFormatterPeer.Serialize(new[] { new global::UnlockedPlayerData { PlayerId = 0, Highscore = -30 } }) },
    };

    [Theory]
    [MemberData(nameof(ValuesTheGameNeverWrites))]
    public void A_value_outside_its_domain_is_damage_and_the_backup_loads(string file, byte[] content)
    {
        using var folder = new TempDataFolder();
        var sample = SaveContent.Sample(file);
        // Saved twice so that a backup exists when the main file is overwritten.
        sample.Save(sample.Game);
        sample.Save(sample.Game);
        File.WriteAllBytes(folder.File(file), content);
        Log.StartCapture();

        Assert.Equal(SaveContent.Describe(sample.Game), SaveContent.Describe(sample.Load()));
        AssertKeptAside(folder, file, content);
    }

    /// <summary>
    /// Sums stop at int.MaxValue and at 0. The second row would pass the top by 40 and wrap to a
    /// negative total; 5 - 20 is -15 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(5, -20, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(100, 23, 123)]
    public void Coin_totals_saturate_instead_of_wrapping(int total, int change, int expected)
    {
        Assert.Equal(expected, SavedValues.AddCoins(total, change));
    }

    private static void AssertKeptAside(TempDataFolder folder, string file, byte[] content)
    {
        // Single also fails when the same file was set aside twice.
        var kept = Assert.Single(folder.Names(), name => name.StartsWith(file + ".damaged-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(folder.File(kept)));
    }

    /// <summary>
    /// Gives -1 when the text is absent, and the slice in the caller then throws rather than
    /// building a wrong file.
    /// </summary>
    private static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle) => haystack.AsSpan().IndexOf(needle);
}
