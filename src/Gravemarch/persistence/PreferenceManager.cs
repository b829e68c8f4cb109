using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Persistence;

/// <summary>The four sound settings. Each getter stores its default the first time, so every key exists after one read.</summary>
public static class PreferenceManager
{
    private const string MusicVolumeKey = "musicVolume";
    private const string MusicMutedKey = "musicMuted";
    private const string SoundVolumeKey = "soundVolume";
    private const string SoundMutedKey = "soundMuted";

    public static void SaveMusicVolume(float volume) => SettingsStore.Current.SetFloat(MusicVolumeKey, VolumeSetting.Sanitize(volume));

    public static float GetMusicVolume() => GetVolume(MusicVolumeKey);

    public static void SaveSoundVolume(float volume) => SettingsStore.Current.SetFloat(SoundVolumeKey, VolumeSetting.Sanitize(volume));

    public static float GetSoundVolume() => GetVolume(SoundVolumeKey);

    public static void SaveMusicMuted(bool isMuted) => SettingsStore.Current.SetInt(MusicMutedKey, isMuted ? 1 : 0);

    public static bool GetMusicMuted() => GetMuted(MusicMutedKey);

    public static void SaveSoundMuted(bool isMuted) => SettingsStore.Current.SetInt(SoundMutedKey, isMuted ? 1 : 0);

    public static bool GetSoundMuted() => GetMuted(SoundMutedKey);

    private static float GetVolume(string key)
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(key)) store.SetFloat(key, VolumeSetting.Default);
        var stored = store.GetFloat(key, VolumeSetting.Default);
        var volume = VolumeSetting.Sanitize(stored);
        if (volume.Equals(stored)) return volume;

        // Store the sane value so the warning is said once, not on every read.
        Log.Warning($"setting \"{key}\" held {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)}; using {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        store.SetFloat(key, volume);
        return volume;
    }

    // Only 1 means muted; any other stored number reads as not muted.
    private static bool GetMuted(string key)
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(key)) store.SetInt(key, 0);
        return store.GetInt(key) == 1;
    }
}
