using Gravemarch.Audio;

namespace Gravemarch.Content.Audio;

/// <summary>The game's one sound library, and the catalogue records the scenes' sound assets hold.</summary>
public static class GameSounds
{
    public static SoundLibrary Library { get; } = new();

    /// <summary>
    /// Synthesises everything at once, on all cores, before the first frame needs it; without
    /// <paramref name="music"/> the tracks wait until something plays them.
    /// </summary>
    public static void Prepare(bool music = true) => Library.BuildAll(parallel: true, music);

    public static void Fill(SoundAssets assets)
    {
        assets.inGameSoundAudioClips = Enum.GetValues<SoundManager.InGameSound>()
            .Select(s => new SoundAssets.InGameSoundAudioClip(s, [.. Library.Variants(s.ToString())]))
            .ToArray();
        assets.menuSoundAudioClips = Enum.GetValues<SoundManager.MenuSound>()
            .Select(s => new SoundAssets.MenuSoundAudioClip(s, Library.Clip(s.ToString())))
            .ToArray();
        assets.musicAudioClips = Enum.GetValues<SoundManager.Music>()
            .Select(m => new SoundAssets.MusicAudioClip(m, Library.Clip(m.ToString())))
            .ToArray();
    }
}
