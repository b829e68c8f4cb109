using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Audio;

/// <summary>Marks an audio source as music, so that volume changes can find what is playing.</summary>
public sealed class MusicAudioSourceComponent : Behaviour
{
    public AudioSource? AudioSource { get; private set; }

    protected override void OnCreate() => AudioSource = Get<AudioSource>();

    protected override void OnFirstFrame() => AudioSource = Get<AudioSource>();
}
