namespace Gravemarch.Settings;

/// <summary>One value a setting may hold, as stored (a whole number or a word) and as the screen shows it.</summary>
public readonly record struct SettingChoice(int? Number, string? Word, string Caption)
{
    public static SettingChoice Of(int number, string caption) => new(number, null, caption);

    public static SettingChoice Of(string word, string caption) => new(null, word, caption);

    /// <summary>The stored form, for the run report.</summary>
    public object Stored => Number is { } n ? n : Word!;
}
