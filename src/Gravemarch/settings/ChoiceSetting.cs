using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Settings;

/// <summary>
/// A setting kept in the settings store under its own key, holding one of a fixed list of values.
/// A missing value is the default; a value of the wrong kind or outside the list is the default too,
/// with one warning per key and store.
/// </summary>
public sealed class ChoiceSetting
{
    private static readonly HashSet<(SettingsStore, string)> warned = [];

    public ChoiceSetting(string key, string label, int defaultIndex, IReadOnlyList<SettingChoice> choices)
    {
        if ((uint)defaultIndex >= (uint)choices.Count) throw new ArgumentOutOfRangeException(nameof(defaultIndex));
        Key = key;
        Label = label;
        DefaultIndex = defaultIndex;
        Choices = choices;
    }

    public string Key { get; }

    public string Label { get; }

    public int DefaultIndex { get; }

    public IReadOnlyList<SettingChoice> Choices { get; }

    public SettingChoice Default => Choices[DefaultIndex];

    /// <summary>The place in the list of the value in force.</summary>
    public int IndexIn(SettingsStore store)
    {
        if (!store.HasKey(Key)) return DefaultIndex;
        var index = StoredIndex(store);
        if (index >= 0) return index;
        lock (warned)
        {
            if (warned.Add((store, Key))) Log.Warning($"setting \"{Key}\" holds a value the game does not know; using {Default.Caption}");
        }

        return DefaultIndex;
    }

    public SettingChoice In(SettingsStore store) => Choices[IndexIn(store)];

    public int NumberIn(SettingsStore store) => In(store).Number ?? throw new InvalidOperationException($"\"{Key}\" holds words, not numbers.");

    public string WordIn(SettingsStore store) => In(store).Word ?? throw new InvalidOperationException($"\"{Key}\" holds numbers, not words.");

    public void Select(SettingsStore store, int index)
    {
        var choice = Choices[Math.Clamp(index, 0, Choices.Count - 1)];
        if (choice.Number is { } number) store.SetInt(Key, number);
        else store.SetString(Key, choice.Word!);
    }

    /// <summary>The choice with that stored number or word, or -1.</summary>
    public int IndexOf(object stored)
    {
        for (var i = 0; i < Choices.Count; i++)
        {
            if (Equals(Choices[i].Stored, stored)) return i;
        }

        return -1;
    }

    private int StoredIndex(SettingsStore store)
    {
        // Two different fallbacks agree only when the key holds a value of that kind.
        var number = store.GetInt(Key, int.MinValue);
        if (number == store.GetInt(Key, int.MaxValue)) return IndexOf(number);
        var word = store.GetString(Key, "\u0001");
        return word == store.GetString(Key, "\u0002") ? IndexOf(word) : -1;
    }
}
