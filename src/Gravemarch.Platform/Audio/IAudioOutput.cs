namespace Gravemarch.Platform.Audio;

/// <summary>
/// Where sound goes. The runtime decides what plays and how loud; the output only follows. Voice
/// numbers are unique for the run. A looping voice plays until stopped.
/// </summary>
public interface IAudioOutput
{
    void Play(int voice, AudioClip clip, VoiceSettings settings);

    void Update(int voice, VoiceSettings settings);

    void Stop(int voice);
}

/// <summary>Silence, for headless runs.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public void Play(int voice, AudioClip clip, VoiceSettings settings) { }

    public void Update(int voice, VoiceSettings settings) { }

    public void Stop(int voice) { }
}
