using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Audio;

/// <summary>
/// Plays clips from a place in the world. Its own clip plays one voice at a time; one-shots overlap.
/// Sound runs on real time: pausing the game does not cut a sound short.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal readonly List<Voice> Voices = [];

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 sounds the same everywhere; 1 is fully placed: quieter with distance from the listener and panned.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>At and beyond this distance a fully placed sound is silent; linear in between.</summary>
    public float MaxDistance { get; set; } = 500f;

    public bool PlayOnEnable { get; set; }

    /// <summary>Its own clip is sounding (one-shots do not count).</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var voice in Voices)
            {
                if (!voice.OneShot) return true;
            }

            return false;
        }
    }

    /// <summary>Starts its clip from the beginning, cutting off the previous play of it.</summary>
    public void Play()
    {
        StopOwnVoice();
        if (Clip is { } clip && IsActiveAndEnabled) Runtime.Audio.Start(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever already sounds.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled) Runtime.Audio.Start(this, clip, volumeScale, oneShot: true);
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        for (var i = Voices.Count - 1; i >= 0; i--) Runtime.Audio.End(this, i);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopOwnVoice()
    {
        for (var i = Voices.Count - 1; i >= 0; i--)
        {
            if (!Voices[i].OneShot) Runtime.Audio.End(this, i);
        }
    }

    internal struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Elapsed;
        public float VolumeScale;
        public bool OneShot;
        public VoiceSettings Sent;
    }
}
