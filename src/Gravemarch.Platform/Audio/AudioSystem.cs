using System.Numerics;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Audio;

/// <summary>
/// Keeps the voices of every audio source and tells the output how each should sound, once a frame
/// after the cameras moved. The listener is the main camera; distances are measured in three
/// dimensions, so a camera standing back from the map plane hears nothing at full volume.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;
    private readonly List<AudioSource> sounding = [];
    private int nextVoice;

    internal AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    public IAudioOutput Output { get; set; } = NullAudioOutput.Instance;

    /// <summary>Multiplies every voice; the game's sound settings go here.</summary>
    public float Volume { get; set; } = 1f;

    public int VoiceCount
    {
        get
        {
            var count = 0;
            foreach (var source in sounding) count += source.Voices.Count;
            return count;
        }
    }

    /// <summary>How loud and where one voice of a source sounds for the current listener.</summary>
    public VoiceSettings SettingsFor(AudioSource source, float volumeScale)
    {
        var listener = runtime.Graphics.MainCamera;
        var attenuation = 1f;
        var pan = 0f;
        var blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (listener is not null && blend > 0)
        {
            var from = source.Transform.Position;
            var at = listener.Transform.Position;
            var distance = Vector3.Distance(from, at);
            attenuation = 1f + (LinearRolloff(distance, source.MinDistance, source.MaxDistance) - 1f) * blend;
            var halfWidth = listener.HalfWidth > 0 ? listener.HalfWidth : source.MaxDistance;
            pan = Math.Clamp((from.X - at.X) / halfWidth, -1f, 1f) * blend;
        }

        var gain = source.Mute ? 0f : source.Volume * volumeScale * attenuation * Volume;
        // A NaN gain reaches the speakers as a full-scale offset; silence is the only safe reading of it.
        gain = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 0f;
        return new VoiceSettings(gain, pan, source.Pitch > 0 ? source.Pitch : 0.01f, source.Loop);
    }

    /// <summary>1 within the near distance, 0 at the far one and beyond, a straight line between.</summary>
    public static float LinearRolloff(float distance, float near, float far)
    {
        if (distance <= near) return 1f;
        if (distance >= far || far <= near) return 0f;
        return 1f - (distance - near) / (far - near);
    }

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var settings = SettingsFor(source, volumeScale);
        if (oneShot) settings = settings with { Loop = false };
        var voice = new AudioSource.Voice { Id = ++nextVoice, Clip = clip, VolumeScale = volumeScale, OneShot = oneShot, Sent = settings };
        if (source.Voices.Count == 0) sounding.Add(source);
        source.Voices.Add(voice);
        Output.Play(voice.Id, clip, settings);
    }

    internal void End(AudioSource source, int index)
    {
        Output.Stop(source.Voices[index].Id);
        source.Voices.RemoveAt(index);
        if (source.Voices.Count == 0) sounding.Remove(source);
    }

    /// <summary>Moves every voice on by the frame's real time, ends finished ones and sends changed settings.</summary>
    internal void UpdateVoices()
    {
        var dt = runtime.Time.UnscaledDeltaTime;
        for (var s = sounding.Count - 1; s >= 0; s--)
        {
            var source = sounding[s];
            for (var v = source.Voices.Count - 1; v >= 0; v--)
            {
                var voice = source.Voices[v];
                var settings = SettingsFor(source, voice.VolumeScale);
                if (voice.OneShot) settings = settings with { Loop = false };
                voice.Elapsed += dt * settings.Pitch;
                if (!settings.Loop && voice.Elapsed >= voice.Clip.Length)
                {
                    End(source, v);
                    continue;
                }

                if (settings != voice.Sent)
                {
                    voice.Sent = settings;
                    Output.Update(voice.Id, settings);
                }

                source.Voices[v] = voice;
            }
        }
    }
}
