/*
 * Carries a setting as a kind plus three payload slots, of which only the one matching Kind has
 * meaning. The factories fill the others with zero or null, so record equality depends on kind and
 * payload alone.
 */
namespace Gravemarch.Platform.Storage;

/// <summary>One stored setting: an integer, a float or a string.</summary>
internal readonly record struct SettingValue
{
    private SettingValue(SettingKind kind, int integer, float number, string? text)
    {
        Kind = kind;
        Int = integer;
        Float = number;
        String = text;
    }

    public SettingKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0, null);
    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0, value);
}
