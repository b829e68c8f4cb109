/*
 * Feeds mutated input to the save decoder, the settings store, the input script parser and the
 * command line parser. Each test builds a corpus of byte arrays and passes Fuzzer.Run a check that
 * throws when a reader misbehaves; the fuzzer collects those exceptions, and Report prints the
 * totals and fails the test if there are any. A reader's own refusal of bad input is not a
 * failure, so the checks return quietly on it.
 */
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;
using Gravemarch.Tests.Persistence;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Reliability;

// Inside the namespace, so that the game's records win over the stand-ins of the same name.
using Gravemarch.Persistence;

/// <summary>
/// Every reader of outside input, fed a few seconds of damaged versions of valid input: none may throw
/// (beyond the one exception its caller turns into a message), hang, or hand the game a value out of
/// its domain.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Bounds the mutation loop of each run. The clock is read only between inputs, so it does not
    /// interrupt a reader that hangs, and the unmutated corpus is tried in full whatever the time.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(3);

    [Fact]
    public void Save_files()
    {
        using var folder = new TempDataFolder();
        // Mixes records from the game's own writer with ones serialized by BinaryFormatterPeer
        // from the global types. It includes a null highscore, a repeated map id and a null array
        // element, so mutations start from awkward but decodable shapes.
        var corpus = new List<byte[]>
        {
            SaveRecordWriter.Write(new CoinsData(250)),
            SaveRecordWriter.Write(new CoinsData(int.MaxValue)),
            SaveRecordWriter.Write(new SelectionData(3, "The Ninja ✓")),
            SaveRecordWriter.Write(new SelectionData(0, "Map 1")),
            SaveRecordWriter.Write([new UnlockedPlayerData(0, 0), new UnlockedPlayerData(3, 1230.5), new UnlockedPlayerData(7, 1) { Highscore = null }]),
            SaveRecordWriter.Write([new UnlockedMapData(0, 0), new UnlockedMapData(1, 90), new UnlockedMapData(1, 5)]),
            BinaryFormatterPeer.Serialize(new[] { new global::UnlockedMapData { MapId = 0, Highscore = 0 }, null, new global::UnlockedMapData { MapId = 2 } }),
            BinaryFormatterPeer.Serialize(new global::SelectionData(1, "Map 2")),
        };
        var files = SaveContent.Files;
        var throughFiles = 0;
        var result = Fuzzer.Run("save files", corpus, seed: 20261224, Budget, input =>
        {
            // Every input is decoded as all four types, so a decoder also meets records of another
            // type. Most attempts yield null, which CheckDomain accepts.
            CheckDomain(Decode<CoinsData>(input));
            CheckDomain(Decode<SelectionData>(input));
            CheckDomain(Decode<UnlockedPlayerData[]>(input));
            CheckDomain(Decode<UnlockedMapData[]>(input));
            // Now and then the whole road: the file, its backup, setting it aside, the defaults.
            if (input.Length % 25 != 0) return;
            throughFiles++;
            var file = files[input.Length / 25 % files.Length];
            // Leftovers of an earlier input, backups and set-aside copies included, would
            // otherwise count towards this one.
            foreach (var name in Directory.GetFiles(folder.Path)) File.Delete(name);
            File.WriteAllBytes(folder.File(file), input);
            CheckDomain(SaveContent.Sample(file).Load());
            // Whatever was there either loaded or is kept aside byte for byte.
            var kept = Directory.GetFiles(folder.Path, file + ".damaged-*");
            // No copy is fine, since the file may have loaded; more than one copy, or one with
            // altered bytes, is a failure.
            if (kept.Length > 1 || kept.Length == 1 && !File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(input))
                throw new InvalidDataException("the damaged file was not kept as it was");
        });

        output.WriteLine($"save files: {throughFiles} of them through the data folder");
        Report(result);
    }

    [Fact]
    public void Settings_store()
    {
        using var folder = new TempDataFolder();
        var corpus = new[]
        {
            "{\n  \"musicMuted\": {\n    \"int\": 0\n  },\n  \"musicVolume\": {\n    \"float\": 0.35\n  },\n  \"soundVolume\": {\n    \"float\": 1\n  }\n}",
            "{\"firstPlay\":{\"int\":1},\"hasReadTermsAndPrivacy\":{\"int\":1},\"soundMuted\":{\"int\":2}}",
            "{\"musicVolume\":{\"float\":\"NaN\"},\"name\":{\"string\":\"\\u00e9\\n\"}}",
            "{}",
        }.Select(Fuzzer.Utf8).ToArray();

        var result = Fuzzer.Run("settings store", corpus, seed: 4242, Budget, input =>
        {
            foreach (var name in Directory.GetFiles(folder.Path)) File.Delete(name);
            File.WriteAllBytes(folder.File(SettingsStore.FileName), input);
            // PreferenceManager reads through the static Current, so each input needs its freshly
            // opened store put there.
            SettingsStore.Current = SettingsStore.Open(folder.Path);
            foreach (var volume in new[] { PreferenceManager.GetMusicVolume(), PreferenceManager.GetSoundVolume() })
            {
                // Written as a negated range because NaN fails both comparisons; testing for below
                // 0 or above 1 would let it through.
                if (!(volume is >= 0f and <= 1f)) throw new InvalidDataException($"volume {volume}");
            }

            PreferenceManager.GetMusicMuted();
            // Now and then the write back, which waits for the disk: what the store writes must read back.
            if (input.Length % 10 != 0) return;
            SettingsStore.Current.Flush();
            // Flush may leave no file when there is nothing to write, hence the existence check.
            // Reopening tests what reached the disk, not the values held in memory.
            if (File.Exists(folder.File(SettingsStore.FileName)) && SettingsStore.Open(folder.Path).GetFloat("musicVolume", 1f) is not (>= 0f and <= 1f))
                throw new InvalidDataException("a volume written back out of its domain");
        });

        Report(result);
    }

    [Fact]
    public void Input_scripts()
    {
        // Recorded scripts copied to the test output join the corpus; the handwritten one added
        // below keeps it from being empty and covers keys, touches, the wheel and an exponent
        // coordinate.
        var scripts = Directory.GetFiles(AppContext.BaseDirectory, "*.input", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(AppContext.BaseDirectory, "*.txt", SearchOption.AllDirectories).Where(p => p.Contains("Scripts")))
            .Select(File.ReadAllBytes).ToList();
        scripts.Add(Fuzzer.Utf8("1 pointer-down 640 360\n2 key-down Space # raise\n30 touch-down 1 10.5 20\n31 touch-move 1 -3e2 7\n40 wheel -1\n50 touch-up 1\n60 pointer-up right\n"));

        var frame = new InputFrame();
        var result = Fuzzer.Run("input scripts", scripts, seed: 77, Budget, input =>
        {
            InputScript script;
            try
            {
                // Strict decoding throws on invalid bytes instead of replacing them. That
                // exception and FormatException count as refusals; any other type escapes to the
                // fuzzer as a failure.
                script = InputScript.Parse(new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(input));
            }
            catch (Exception e) when (e is FormatException or System.Text.DecoderFallbackException)
            {
                return;
            }

            // The frames rise but leave large gaps, so Poll has to catch up on many events at once
            // and cope with the highest frame number.
            foreach (var at in new[] { 1, 2, 40, 100, 100_000, int.MaxValue })
            {
                // One InputFrame is reused throughout, so touches from the last poll must not pile
                // up.
                frame.Touches.Clear();
                script.Poll(at, frame);
                if (!float.IsFinite(frame.Pointer.X) || !float.IsFinite(frame.Pointer.Y) || Math.Abs(frame.Pointer.X) > InputScript.MaxCoordinate || Math.Abs(frame.Pointer.Y) > InputScript.MaxCoordinate)
                    throw new InvalidDataException($"pointer {frame.Pointer}");
            }
        });

        Report(result);
    }

    [Fact]
    public void Command_line()
    {
        var corpus = new[]
        {
            "--headless --frames 600 --seed 7 --scene Map_1 --report r.json",
            "--frames=10 --seed=12 --autoplay --data-dir /tmp/x --window 1280x720",
            "--fullscreen --screenshot shot.png --input script.input",
            "--help",
        }.Select(line => Fuzzer.Utf8(line.Replace(' ', '\0'))).ToArray();

        var result = Fuzzer.Run("command line", corpus, seed: 9, Budget, input =>
        {
            // This decoding replaces invalid bytes rather than throwing, so damaged text still
            // reaches the parser.
            var args = System.Text.Encoding.UTF8.GetString(input).Split('\0');
            if (LaunchOptions.AsksForHelp(args)) return;
            try
            {
                var options = LaunchOptions.Parse(args);
                // The exception thrown here is not the one caught below, so an accepted bad value
                // is reported while a refused command line passes.
                if (options.Frames is < 1 || options.WindowWidth is < 320 or > 16384 || options.WindowHeight is < 200 or > 16384)
                    throw new InvalidDataException("an option out of its range was accepted");
            }
            catch (LaunchOptionsException)
            {
            }
        });

        Report(result);
    }

    /// <summary>
    /// Null stands for refused input, which keeps a refusal apart from a decoded value that breaks
    /// a rule.
    /// </summary>
    private static object? Decode<T>(byte[] input) where T : class => SaveFile.TryDecode<T>(input, out var data, out _) ? data : null;

    private static void CheckDomain(object? loaded)
    {
        // Null and records within their domain match no case and fall through silently.
        switch (loaded)
        {
            case CoinsData coins when !SavedValues.IsCoinTotal(coins.Coins):
                throw new InvalidDataException($"coins {coins.Coins}");
            case SelectionData selection when selection.Name is null || !SavedValues.IsCardId(selection.Id):
                throw new InvalidDataException($"selection {selection.Id}");
            // Elements are tested for null before their fields are read, so a null entry is
            // reported as a domain error and not as a NullReferenceException.
            case UnlockedPlayerData[] players when players.Any(p => p is null || !SavedValues.IsCardId(p.PlayerId) || !SavedValues.IsHighscore(p.Highscore)):
            case UnlockedMapData[] maps when maps.Any(m => m is null || !SavedValues.IsCardId(m.MapId) || !SavedValues.IsHighscore(m.Highscore)):
                throw new InvalidDataException("a record out of its domain");
        }
    }

    /// <summary>
    /// The totals are written before the assertion, so they appear for failed runs too.
    /// </summary>
    private void Report(Fuzzer.Result result)
    {
        output.WriteLine(result.ToString());
        Assert.True(result.Failures.Count == 0, string.Join("\n\n", result.Failures));
    }
}
