using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Diagnostics;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Plays voices through raylib. Each clip becomes one sound plus a few aliases that share its
/// samples, so copies of one clip overlap; when all are busy the oldest voice gives way.
/// Exists only once an audio device is open: raylib's aliases crash without one.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipVoices> clips = [];
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> voices = [];

    private RaylibAudioOutput() { }

    /// <summary>Opens the audio device; null, after one log line, when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        AlsaLog.Install();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Log.Info("no audio device could be opened; the game runs silent");
        return null;
    }

    public void Play(int voice, AudioClip clip, VoiceSettings settings)
    {
        var entry = Load(clip);
        var slot = entry.FreeSlot();
        if (entry.Owner[slot] != 0) voices.Remove(entry.Owner[slot]);
        var sound = entry.Sounds[slot];
        Raylib.StopSound(sound);
        Apply(sound, settings);
        entry.Owner[slot] = voice;
        entry.Looping[slot] = settings.Loop;
        voices[voice] = (entry, slot);
        Raylib.PlaySound(sound);
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (!voices.TryGetValue(voice, out var found)) return;
        found.Clip.Looping[found.Slot] = settings.Loop;
        Apply(found.Clip.Sounds[found.Slot], settings);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var found)) return;
        Raylib.StopSound(found.Clip.Sounds[found.Slot]);
        found.Clip.Owner[found.Slot] = 0;
        found.Clip.Looping[found.Slot] = false;
    }

    /// <summary>Once a frame: restarts looping voices that ran out (raylib sounds do not loop by themselves).</summary>
    public void Service()
    {
        foreach (var (_, found) in voices)
        {
            var sound = found.Clip.Sounds[found.Slot];
            if (found.Clip.Looping[found.Slot] && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var entry in clips.Values)
        {
            for (var i = 1; i < entry.Sounds.Length; i++) Raylib.UnloadSoundAlias(entry.Sounds[i]);
            Raylib.UnloadSound(entry.Sounds[0]);
        }

        clips.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(Sound sound, VoiceSettings settings)
    {
        Raylib.SetSoundVolume(sound, float.IsFinite(settings.Gain) ? Math.Clamp(settings.Gain, 0f, 1f) : 0f);
        Raylib.SetSoundPitch(sound, settings.Pitch);
        // raylib counts pan from the right: 1 is full left, 0.5 the middle.
        Raylib.SetSoundPan(sound, 0.5f - Math.Clamp(settings.Pan, -1f, 1f) * 0.5f);
    }

    private ClipVoices Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var entry)) return entry;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);

        Sound source;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // raylib counts frames here: samples per channel.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }

        var sounds = new Sound[VoicesPerClip];
        sounds[0] = source;
        for (var i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(source);
        entry = new ClipVoices(sounds);
        clips[clip] = entry;
        return entry;
    }

    private sealed class ClipVoices(Sound[] sounds)
    {
        public readonly Sound[] Sounds = sounds;
        public readonly int[] Owner = new int[sounds.Length];
        public readonly bool[] Looping = new bool[sounds.Length];

        /// <summary>A slot whose sound has finished, else the one holding the oldest voice.</summary>
        public int FreeSlot()
        {
            var oldest = 0;
            for (var i = 0; i < Sounds.Length; i++)
            {
                if (Owner[i] == 0 || !Looping[i] && !Raylib.IsSoundPlaying(Sounds[i])) return i;
                if (Owner[i] < Owner[oldest]) oldest = i;
            }

            return oldest;
        }
    }
}
