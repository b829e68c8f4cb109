/*
 * Turns a BattleRecord into text and back. Write puts out the heading, the header fields, the
 * digests and then the input events; Read checks the heading, folds the header lines one by one
 * into a copied record and gathers the other lines as events. The two methods share key names and
 * number formats, so a change to one needs the matching change in the other. Bad text ends in a
 * FormatException that the parsing helpers prompt by returning null or -1.
 */
using System.Globalization;
using System.Text;

namespace Gravemarch.Chronicle;

/// <summary>
/// A record as text: "# key value" header lines, then the input events. The header is made of
/// comments, so the file also plays as a plain input script.
/// </summary>
public static class BattleRecordText
{
    public const string Heading = "# Gravemarch battle record";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Numbers are written with the invariant culture, so a record made under one system locale
    /// reads the same under another.
    /// </summary>
    public static string Write(BattleRecord record)
    {
        var text = new StringBuilder();
        text.Append(Heading).Append('\n');
        Field(text, "format", BattleRecord.FormatVersion.ToString(Invariant));
        Field(text, "version", record.GameVersion);
        Field(text, "seed", record.Seed.ToString(Invariant));
        Field(text, "battle", record.Battle.ToString(Invariant));
        Field(text, "scene", record.Scene);
        Field(text, "character", record.Character.ToString(Invariant));
        Field(text, "window", $"{record.WindowWidth.ToString(Invariant)}x{record.WindowHeight.ToString(Invariant)}");
        // The 'Z' is a quoted literal and nothing is converted here, so StartedUtc must already be
        // in UTC.
        Field(text, "started", record.StartedUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", Invariant));
        Field(text, "outcome", record.Outcome.ToString().ToLowerInvariant());
        Field(text, "frames", record.Frames.ToString(Invariant));
        // "R" writes a double so that parsing gives back the same value.
        Field(text, "seconds", record.GameSeconds.ToString("R", Invariant));
        Field(text, "coins", record.Coins.ToString(Invariant));
        Field(text, "kills", record.Kills.ToString(Invariant));
        Field(text, "score", record.Score.ToString(Invariant));
        Field(text, "largest-army", record.LargestArmy.ToString(Invariant));
        // A battle without a victory gets no line at all, and Read then leaves VictorySeconds at
        // its default.
        if (record.VictorySeconds is { } won) Field(text, "victory-at", won.ToString("R", Invariant));
        if (record.Settings.Length > 0) Field(text, "settings", record.Settings);
        // Digests are numbered from 1 and padded to 16 hex digits: a second digest of 255 becomes
        // "2 00000000000000ff". AddDigest relies on both.
        for (var i = 0; i < record.Digests.Count; i++)
            Field(text, "digest", $"{(i + 1).ToString(Invariant)} {record.Digests[i].ToString("x16", Invariant)}");
        // Events go in as they are, after the header, which lets a header-only Read stop at the
        // first of them.
        text.Append(record.Events);
        return text.ToString();
    }

    /// <summary>The record, or a <see cref="FormatException"/> that says what is wrong and on which line.</summary>
    /// <param name="headerOnly">Stop at the first input line: a list of battles needs no input.</param>
    public static BattleRecord Read(string text, bool headerOnly = false)
    {
        var lines = text.Split('\n');
        // Trimming '\r' here and in the loop lets a file saved with Windows line ends read the
        // same.
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Heading) throw new FormatException("not a battle record (its first line is not the record heading)");

        var record = new BattleRecord();
        var digests = new List<ulong>();
        var events = new StringBuilder();
        // Serves two checks: a key given twice, and required keys that never came.
        var seen = new HashSet<string>();
        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (!line.StartsWith("# ", StringComparison.Ordinal))
            {
                // Blank lines are passed over before the headerOnly test, so one among the header
                // lines does not end the header early.
                if (line.Length == 0) continue;
                if (headerOnly) break;
                events.Append(line).Append('\n');
                continue;
            }

            // The search starts after "# ". In "# seed 42" the space is at 6, so the key is
            // line[2..6], "seed", and the value is "42". Later spaces stay in the value, as digest
            // lines need.
            var space = line.IndexOf(' ', 2);
            var key = space < 0 ? line[2..] : line[2..space];
            var value = space < 0 ? "" : line[(space + 1)..];
            FormatException Bad() => new($"line {n + 1}: '{value}' is not a valid {key}");
            // A digest line comes once per second of battle, so that key may repeat.
            if (key != "digest" && !seen.Add(key)) throw new FormatException($"line {n + 1}: {key} is given twice");

            // An arm gives the record to carry on with or throws. Patterns such as "is >= 1 and
            // var b" test the range and Whole's -1 for unreadable text at once, so battle "0" and
            // battle "abc" both fail. Enum.TryParse also accepts digits, hence the extra int test
            // that refuses an outcome of "1".
            record = key switch
            {
                "format" => value == BattleRecord.FormatVersion.ToString(Invariant) ? record : throw new FormatException($"line {n + 1}: record format {value} is not one this game reads"),
                "version" => record with { GameVersion = value },
                "seed" => record with { Seed = ulong.TryParse(value, NumberStyles.None, Invariant, out var seed) ? seed : throw Bad() },
                "battle" => record with { Battle = Whole(value) is >= 1 and var b ? b : throw Bad() },
                "scene" => record with { Scene = value.Length > 0 ? value : throw Bad() },
                "character" => record with { Character = Whole(value) is >= 0 and var c ? c : throw Bad() },
                "window" => Window(record, value) ?? throw Bad(),
                "started" => record with { StartedUtc = DateTime.TryParseExact(value, "yyyy-MM-dd'T'HH:mm:ss'Z'", Invariant, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at) ? at : throw Bad() },
                "outcome" => record with { Outcome = Enum.TryParse<BattleOutcome>(value, ignoreCase: true, out var o) && Enum.IsDefined(o) && !int.TryParse(value, out _) ? o : throw Bad() },
                "frames" => record with { Frames = Whole(value) is >= 0 and var f ? f : throw Bad() },
                "seconds" => record with { GameSeconds = Seconds(value) ?? throw Bad() },
                "coins" => record with { Coins = Whole(value) is >= 0 and var coins ? coins : throw Bad() },
                "kills" => record with { Kills = Whole(value) is >= 0 and var kills ? kills : throw Bad() },
                "score" => record with { Score = Whole(value) is >= 0 and var score ? score : throw Bad() },
                "largest-army" => record with { LargestArmy = Whole(value) is >= 0 and var army ? army : throw Bad() },
                "victory-at" => record with { VictorySeconds = Seconds(value) ?? throw Bad() },
                "digest" => AddDigest(record, digests, value) ?? throw Bad(),
                "settings" => record with { Settings = OneLineJson(value) ?? throw Bad() },
                // Comments a player may have added are kept out of the figures, not refused.
                _ => record,
            };
        }

        // These four must be present, even in a header-only read; other absent keys keep the
        // defaults of a new BattleRecord.
        foreach (var required in new[] { "seed", "scene", "outcome", "frames" })
        {
            if (!seen.Contains(required)) throw new FormatException($"the record has no {required}");
        }

        return record with { Digests = digests, Events = events.ToString() };
    }

    /// <summary>The settings object made compact, or null when it is not one.</summary>
    public static string? OneLineJson(string json)
    {
        // Malformed JSON and valid JSON that is not an object, such as a list, both give null,
        // which Read reports as a bad value.
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(json);
            // Serializing again drops line breaks and indentation, so the result fits on one
            // header line.
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object ? System.Text.Json.JsonSerializer.Serialize(document.RootElement) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The value must hold no line break, or its remainder would be read back as a separate line.
    /// </summary>
    private static void Field(StringBuilder text, string key, string value) => text.Append("# ").Append(key).Append(' ').Append(value).Append('\n');

    /// <summary>
    /// NumberStyles.None refuses signs, spaces and separators, so -1 can only mean failure; a
    /// number too big for an int, such as 3000000000, gives it too.
    /// </summary>
    private static int Whole(string value) => int.TryParse(value, NumberStyles.None, Invariant, out var number) ? number : -1;

    /// <summary>
    /// Null stands for unreadable, negative, infinite or NaN, so zero remains a valid time.
    /// </summary>
    private static double? Seconds(string value) =>
        double.TryParse(value, NumberStyles.Float, Invariant, out var seconds) && double.IsFinite(seconds) && seconds >= 0 ? seconds : null;

    private static BattleRecord? Window(BattleRecord record, string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2) return null;
        var width = Whole(parts[0]);
        var height = Whole(parts[1]);
        // Both sides must lie in 1 to 16384: "1280x720" passes, while "0x720" and "1280" give
        // null.
        return width is >= 1 and <= 16384 && height is >= 1 and <= 16384 ? record with { WindowWidth = width, WindowHeight = height } : null;
    }

    // Digests come in order, one a second; a gap or a repeat means the file was cut or pasted together.
    private static BattleRecord? AddDigest(BattleRecord record, List<ulong> digests, string value)
    {
        var parts = value.Split(' ');
        // With two digests already held, only number 3 is accepted.
        if (parts.Length != 2 || Whole(parts[0]) != digests.Count + 1) return null;
        // The length test is needed because TryParse would also take fewer than 16 digits.
        if (!ulong.TryParse(parts[1], NumberStyles.AllowHexSpecifier, Invariant, out var digest) || parts[1].Length != 16) return null;
        // The digest goes into the caller's list; the record is returned unchanged only to tell
        // success from null.
        digests.Add(digest);
        return record;
    }
}
