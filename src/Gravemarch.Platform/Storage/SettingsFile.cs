/*
 * Turns the settings dictionary into UTF-8 JSON bytes and back, without touching the disk. Write
 * and TryRead share the three tag constants, so a tag changed here makes files written earlier
 * unreadable. Reading is all or nothing: one bad entry refuses the whole content, and the caller
 * gets a problem phrase that continues a sentence about the file instead of a partial dictionary.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Gravemarch.Platform.Storage;

/// <summary>
/// The settings file: a JSON object with one entry per key, each tagged with its type,
/// e.g. {"musicVolume":{"float":0.5},"firstPlay":{"int":1}}.
/// </summary>
internal static class SettingsFile
{
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output and flushes on disposal, so this inner block must close
        // before the stream is copied.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            // Ordinal sorting makes the bytes depend on the entries alone, not on the order they
            // were added to the dictionary.
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingKind.Int:
                        json.WriteNumber(IntTag, value.Int);
                        break;
                    case SettingKind.Float when float.IsFinite(value.Float):
                        json.WriteNumber(FloatTag, value.Float);
                        break;
                    case SettingKind.Float:
                        // JSON has no NaN or infinity; keep them as their invariant names.
                        json.WriteString(FloatTag, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    case SettingKind.String:
                        json.WriteString(StringTag, value.String);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    public static bool TryRead(byte[] content, [NotNullWhen(true)] out Dictionary<string, SettingValue>? values, [NotNullWhen(false)] out string? problem)
    {
        // Stays null on each failing path; it is assigned only once the last entry has been read.
        values = null;
        // The JSON reader checks UTF-8 only when a name or string is turned into text, and then throws
        // an exception of its own; refusing the bytes up front keeps every damaged file on one path.
        if (!System.Text.Unicode.Utf8.IsValid(content))
        {
            problem = "is not valid UTF-8";
            return false;
        }

        try
        {
            // Written files nest two levels, the root and one object per key; content nested
            // deeper than four throws JsonException and is refused below.
            using var document = JsonDocument.Parse(content, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a JSON object";
                return false;
            }

            var read = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    problem = $"has an unreadable value for \"{entry.Name}\"";
                    return false;
                }

                // The indexer lets the last of several equal keys win, where Add would throw.
                read[entry.Name] = value;
            }

            values = read;
            problem = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = "is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;

        using var properties = element.EnumerateObject();
        if (!properties.MoveNext()) return false;
        var tagged = properties.Current;
        // Exactly one tag is allowed: {} fails at the first MoveNext, {"int":1,"float":2} at this
        // one.
        if (properties.MoveNext()) return false;

        var inner = tagged.Value;
        switch (tagged.Name)
        {
            // A number outside the int range, such as 2147483648, or a fraction such as 1.5 fails
            // the guard and reaches default.
            case IntTag when inner.ValueKind == JsonValueKind.Number && inner.TryGetInt32(out var integer):
                value = SettingValue.Of(integer);
                return true;
            case FloatTag when inner.ValueKind == JsonValueKind.Number && inner.TryGetDouble(out var number):
                // The cast narrows to float: 1e39 is accepted and becomes infinity.
                value = SettingValue.Of((float)number);
                return true;
            case FloatTag when inner.ValueKind == JsonValueKind.String
                               && float.TryParse(inner.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                value = SettingValue.Of(special);
                return true;
            case StringTag when inner.ValueKind == JsonValueKind.String:
                value = SettingValue.Of(inner.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
