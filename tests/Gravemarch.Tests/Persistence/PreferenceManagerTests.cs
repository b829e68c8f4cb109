/*
 * Checks how volumes and mute flags pass between PreferenceManager and the settings store, looking
 * at both the getters' results and the stored keys. Every test first creates a TempDataFolder,
 * which points SettingsStore.Current at an empty folder, so that line must come before any use of
 * the store.
 */
using Gravemarch.Platform.Storage;

namespace Gravemarch.Tests.Persistence;

using Gravemarch.Persistence;

public sealed class PreferenceManagerTests
{
    [Fact]
    public void GettersOnAFreshStoreReturnAndStoreTheDefaults()
    {
        using var folder = new TempDataFolder();
        var store = SettingsStore.Current;

        Assert.Equal(1f, PreferenceManager.GetMusicVolume());
        Assert.Equal(1f, PreferenceManager.GetSoundVolume());
        Assert.False(PreferenceManager.GetMusicMuted());
        Assert.False(PreferenceManager.GetSoundMuted());

        Assert.Equal(1f, store.GetFloat("musicVolume"));
        Assert.Equal(1f, store.GetFloat("soundVolume"));
        // The fallback of -1 tells a stored 0 from an absent key: had the getter not stored its
        // default, this would give -1.
        Assert.Equal(0, store.GetInt("musicMuted", -1));
        Assert.Equal(0, store.GetInt("soundMuted", -1));
    }

    /// <summary>
    /// Only a stored 1 counts as muted; 2 and -1 read as false, so a plain non-zero check would
    /// fail here.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyOneReadsAsMuted(int stored, bool muted)
    {
        using var folder = new TempDataFolder();
        SettingsStore.Current.SetInt("soundMuted", stored);
        SettingsStore.Current.SetInt("musicMuted", stored);

        Assert.Equal(muted, PreferenceManager.GetSoundMuted());
        Assert.Equal(muted, PreferenceManager.GetMusicMuted());
    }

    [Fact]
    public void SavedValuesReadBack()
    {
        using var folder = new TempDataFolder();

        PreferenceManager.SaveMusicVolume(0.35f);
        PreferenceManager.SaveSoundVolume(0.7f);
        PreferenceManager.SaveMusicMuted(true);
        PreferenceManager.SaveSoundMuted(false);

        Assert.Equal(0.35f, PreferenceManager.GetMusicVolume());
        Assert.Equal(0.7f, PreferenceManager.GetSoundVolume());
        Assert.True(PreferenceManager.GetMusicMuted());
        Assert.False(PreferenceManager.GetSoundMuted());
        // The flag is kept as the integer 1, not as a boolean.
        Assert.Equal(1, SettingsStore.Current.GetInt("musicMuted"));
    }
}
