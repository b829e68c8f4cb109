using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform;

namespace Gravemarch.Audio;

/// <summary>The catalogue of clips for every sound, music track and menu sound; one for the whole run.</summary>
public sealed class SoundAssets : Behaviour
{
    public InGameSoundAudioClip[] inGameSoundAudioClips = [];
    public MenuSoundAudioClip[] menuSoundAudioClips = [];
    public MusicAudioClip[] musicAudioClips = [];

    /// <summary>The one of this thread's runtime; it survives scene loads.</summary>
    public static SoundAssets? Instance
    {
        get => GameRuntime.Current?.Singletons.Find<SoundAssets>();
        private set => GameRuntime.Current?.Singletons.Set(value);
    }

    protected override void OnCreate()
    {
        if (Instance.Exists() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        Runtime.MarkSurvivor(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public sealed record InGameSoundAudioClip(SoundManager.InGameSound sound, AudioClip[] audioClips);

    public sealed record MenuSoundAudioClip(SoundManager.MenuSound sound, AudioClip audioClip);

    public sealed record MusicAudioClip(SoundManager.Music music, AudioClip audioClip);
}
