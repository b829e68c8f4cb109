using Gravemarch.Platform;
using Gravemarch.Platform.Storage;
using Gravemarch.Settings;

namespace Gravemarch.Session;

/// <summary>The run report's pause and settings figures: whether the pause menu shows, who holds time still, and every setting in force by its stored key.</summary>
public static class PauseReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        yield return new("paused", PauseMenu.MenuShown);
        yield return new("pausedBy", PauseMenu.PausedBy.ToArray());
        yield return new("settings", SettingsInForce(SettingsStore.Current));
    }

    public static SortedDictionary<string, object> SettingsInForce(SettingsStore store)
    {
        // Read as the game reads them, without storing the defaults as the sound getters would.
        var settings = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["musicVolume"] = store.HasKey("musicVolume") ? Math.Round(Persistence.VolumeSetting.Sanitize(store.GetFloat("musicVolume", 1f)), 4) : 1.0,
            ["musicMuted"] = store.GetInt("musicMuted") == 1 ? 1 : 0,
            ["soundVolume"] = store.HasKey("soundVolume") ? Math.Round(Persistence.VolumeSetting.Sanitize(store.GetFloat("soundVolume", 1f)), 4) : 1.0,
            ["soundMuted"] = store.GetInt("soundMuted") == 1 ? 1 : 0,
        };
        foreach (var setting in GameSettings.All) settings[setting.Key] = setting.In(store).Stored;
        var controls = ControlsSettings.Current;
        foreach (var action in Controls.ControlBindings.Actions) settings[StoredControls.KeyOf(action)] = StoredControls.Format(controls.For(action));
        return settings;
    }
}
