using Gravemarch.Platform.Scene;

namespace Gravemarch.Audio;

/// <summary>Starts a scene's music on its first frame; a scene without one is silent.</summary>
public sealed class MusicInitializer : Behaviour
{
    public SoundManager.Music music;

    protected override void OnFirstFrame()
    {
        var manager = SoundManager.Instance ?? throw new InvalidOperationException("A scene with music needs a SoundManager.");
        manager.LoadSoundSettings();
        manager.PlayMusic(music);
    }
}
