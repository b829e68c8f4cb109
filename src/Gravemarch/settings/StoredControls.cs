using Gravemarch.Controls;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Settings;

/// <summary>
/// The player's bindings in the settings store: one key per action that differs from the defaults
/// ("controls.SteerUp" = "Key:I Key:Up Pad:DpadUp ..."). An action whose stored text does not read
/// keeps its defaults, with one warning.
/// </summary>
public static class StoredControls
{
    public const string KeyPrefix = "controls.";

    private static readonly HashSet<(SettingsStore, string)> warned = [];

    public static string KeyOf(ControlAction action) => KeyPrefix + action;

    public static ControlBindings Load(SettingsStore store)
    {
        var bindings = ControlBindings.Default;
        foreach (var action in ControlBindings.Actions)
        {
            var key = KeyOf(action);
            if (!store.HasKey(key)) continue;
            var text = store.GetString(key, "\u0001");
            if (text == store.GetString(key, "\u0002") && TryParse(text, out var list))
            {
                bindings = bindings.With(action, list);
                continue;
            }

            lock (warned)
            {
                if (warned.Add((store, key))) Log.Warning($"setting \"{key}\" does not read as bindings; {action} keeps its defaults");
            }
        }

        return bindings;
    }

    /// <summary>Stores every action that differs from the defaults and forgets the rest.</summary>
    public static void Save(SettingsStore store, ControlBindings bindings)
    {
        foreach (var action in ControlBindings.Actions)
        {
            var list = bindings.For(action);
            if (list.SequenceEqual(ControlBindings.Default.For(action))) store.DeleteKey(KeyOf(action));
            else store.SetString(KeyOf(action), Format(list));
        }
    }

    public static string Format(IEnumerable<InputBinding> bindings) => string.Join(' ', bindings.Select(b => b.ToString()));

    private static bool TryParse(string text, out List<InputBinding> list)
    {
        list = [];
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!InputBinding.TryParse(token, out var binding)) return false;
            list.Add(binding.Value);
        }

        return true;
    }
}
