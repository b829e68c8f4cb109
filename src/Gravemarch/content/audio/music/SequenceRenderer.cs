using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>Plays an arrangement into interleaved stereo samples, either as a seamless loop or once with its tails.</summary>
internal static class SequenceRenderer
{
    private const int EchoTaps = 3;

    /// <summary>
    /// The loop is exactly the arrangement's length; everything that rings past the end (release tails, echoes)
    /// is folded back onto the start, so playing it round and round has no seam.
    /// </summary>
    public static float[] RenderLoop(Arrangement arrangement, int sampleRate)
    {
        int frames = (int)Math.Round(arrangement.Seconds * sampleRate);
        return Render(arrangement, sampleRate, frames, wrap: true);
    }

    /// <summary>Plays the arrangement once, with room for its last notes and echoes to die away.</summary>
    public static float[] RenderOnce(Arrangement arrangement, int sampleRate)
    {
        double tail = 0;
        foreach (var part in arrangement.Parts) tail = Math.Max(tail, part.Instrument.Tail);
        tail += Math.Max(EchoTaps * arrangement.EchoBeats * arrangement.SecondsPerBeat, Reverb.Tail) + 0.05;
        int frames = (int)Math.Round((arrangement.Seconds + tail) * sampleRate);
        return Render(arrangement, sampleRate, frames, wrap: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(Arrangement arrangement, int sampleRate, int frames, bool wrap)
    {
        var stereo = new float[frames * 2];
        var voice = new float[frames];
        var echoSend = new float[frames];
        var roomSend = new float[frames];
        bool anyEcho = false, anyRoom = false;
        for (int p = 0; p < arrangement.Parts.Count; p++)
        {
            var part = arrangement.Parts[p];
            Array.Clear(voice);
            PlayPart(part, arrangement, p, voice, sampleRate, wrap);
            float angle = (part.Pan + 1f) * MathF.PI / 4f;
            float left = MathF.Cos(angle) * part.Gain;
            float right = MathF.Sin(angle) * part.Gain;
            float send = part.Echo * part.Gain;
            float room = part.Room * part.Gain;
            for (int i = 0; i < frames; i++)
            {
                float s = voice[i];
                stereo[2 * i] += s * left;
                stereo[2 * i + 1] += s * right;
            }
            if (send > 0)
            {
                anyEcho = true;
                for (int i = 0; i < frames; i++) echoSend[i] += voice[i] * send;
            }
            if (room > 0 && arrangement.Reverb > 0)
            {
                anyRoom = true;
                for (int i = 0; i < frames; i++) roomSend[i] += voice[i] * room;
            }
        }
        if (anyEcho) AddEcho(stereo, echoSend, arrangement, sampleRate, wrap);
        if (anyRoom) Reverb.Apply(roomSend, stereo, arrangement.Reverb, sampleRate, wrap);
        return stereo;
    }

    /// <summary>
    /// Tunes repeat themselves, so each distinct note of a part (pitch, length, loudness) is synthesised once and then
    /// copied wherever it recurs. This is what keeps building all the music at start-up quick.
    /// </summary>
    private static void PlayPart(Part part, Arrangement arrangement, int partIndex, float[] voice, int sampleRate, bool wrap)
    {
        double phraseLength = part.Phrase.Length;
        if (phraseLength <= 0) return;
        double spb = arrangement.SecondsPerBeat;
        var rendered = new Dictionary<(int Pitch, double Beats, float Velocity), float[]>();
        for (double offset = 0; offset < arrangement.Beats - 1e-9; offset += phraseLength)
        {
            var notes = part.Phrase.Notes;
            for (int n = 0; n < notes.Count; n++)
            {
                var note = notes[n];
                double beat = offset + note.Beat;
                if (beat >= arrangement.Beats - 1e-9) continue;
                var key = (note.Pitch, note.Beats, note.Velocity);
                if (!rendered.TryGetValue(key, out var sound))
                {
                    double gate = note.Beats * spb;
                    sound = new float[(int)((gate + part.Instrument.Tail + 0.05) * sampleRate)];
                    uint seed = (uint)(partIndex * 7919 + rendered.Count * 31 + 17);
                    part.Instrument.Play(new NoteTarget(sound, sampleRate, seed), note.Frequency, gate, note.Velocity);
                    rendered.Add(key, sound);
                }
                int start = (int)Math.Round(beat * spb * sampleRate);
                Mix(sound, voice, start, wrap);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(float[] sound, float[] voice, int start, bool wrap)
    {
        int frames = voice.Length;
        int direct = Math.Min(sound.Length, frames - start);
        for (int i = 0; i < direct; i++) voice[start + i] += sound[i];
        if (!wrap) return;
        // The part that runs past the end of the loop comes round to its start.
        for (int i = direct, j = 0; i < sound.Length; i++, j++)
        {
            if (j == frames) j = 0;
            voice[j] += sound[i];
        }
    }

    /// <summary>A ping-pong echo made of a few decaying taps; taps, not feedback, keep the loop's fold exact.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEcho(float[] stereo, float[] send, Arrangement arrangement, int sampleRate, bool wrap)
    {
        int frames = send.Length;
        int delay = (int)Math.Round(arrangement.EchoBeats * arrangement.SecondsPerBeat * sampleRate);
        if (delay <= 0) return;
        var tone = new OnePoleLowPass(3500, sampleRate);
        // Darken the send once; repeats then sound further away than the dry part.
        for (int i = 0; i < frames; i++) send[i] = tone.Process(send[i]);
        float gain = 1f;
        for (int tap = 1; tap <= EchoTaps; tap++)
        {
            gain *= arrangement.EchoFeedback;
            int channel = tap % 2 == 1 ? 1 : 0;
            int shift = delay * tap;
            for (int i = 0; i < frames; i++)
            {
                int j = i + shift;
                if (j >= frames)
                {
                    if (!wrap) break;
                    j %= frames;
                }
                stereo[2 * j + channel] += send[i] * gain;
            }
        }
    }
}
