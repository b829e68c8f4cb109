namespace Gravemarch.Platform.Audio;

/// <summary>Keeps what was asked of the output, for tests: every start, and the voices still sounding with their last settings.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (AudioClip Clip, VoiceSettings Settings)> live = [];

    public List<(int Voice, string Clip)> Started { get; } = [];

    public IReadOnlyDictionary<int, (AudioClip Clip, VoiceSettings Settings)> Live => live;

    public void Play(int voice, AudioClip clip, VoiceSettings settings)
    {
        Started.Add((voice, clip.Name));
        live[voice] = (clip, settings);
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (live.TryGetValue(voice, out var entry)) live[voice] = (entry.Clip, settings);
    }

    public void Stop(int voice) => live.Remove(voice);
}
