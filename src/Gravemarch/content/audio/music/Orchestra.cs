/*
 * Holds one shared, preset instance of each instrument, which tracks name in their Parts.
 * SequenceRenderer calls Play on it once for each distinct note of a part and sizes that note's
 * buffer from the instrument's Tail, so a longer release also lengthens what is folded back over a
 * loop's start. Loudness in the mix and stereo position belong to the Part, so a setting changed
 * here is heard in each track that uses the instrument.
 */
namespace Gravemarch.Content.Audio;

/// <summary>The instruments every tune and jingle of the game is played on.</summary>
internal static class Orchestra
{
    /// <summary>
    /// The filter gives the bite: an accented A4 rests at 450 + 1.4 * 440 = 1066 Hz but starts 3.2
    /// times as open, near 3400 Hz, and closes with a 0.25 s time constant. An unaccented note, at
    /// velocity 0.75, scales both figures by 0.9, so it is duller as well as quieter.
    /// </summary>
    public static SynthVoice Brass { get; } = new()
    {
        Wave = Waveform.Saw, Unison = 2, DetuneCents = 8, Amp = new(0.04f, 0.3f, 0.75f, 0.18f),
        Cutoff = 450, KeyTrack = 1.4, FilterOpen = 2.2, FilterDecay = 0.25, Resonance = 0.9,
        VibratoCents = 10, VibratoDelay = 0.35, Scoop = 0.5, ScoopTime = 0.04,
    };

    public static SynthVoice SoftHorn { get; } = new()
    {
        Wave = Waveform.Saw, Unison = 2, DetuneCents = 6, Amp = new(0.09f, 0.4f, 0.8f, 0.3f),
        Cutoff = 450, KeyTrack = 1.6, FilterOpen = 1.2, FilterDecay = 0.4, Layer = -12, LayerGain = 0.3f,
        VibratoCents = 9, VibratoDelay = 0.4, Scoop = 0.4, ScoopTime = 0.06,
    };

    /// <summary>
    /// Three oscillators sit at -8, 0 and +8 cents. The 0.6 s release is also the Tail, so each
    /// chord fades out under the next one.
    /// </summary>
    public static SynthVoice Strings { get; } = new()
    {
        Wave = Waveform.Saw, Unison = 3, DetuneCents = 16, Amp = new(0.35f, 0.6f, 0.85f, 0.6f),
        Cutoff = 800, KeyTrack = 1.1, FilterOpen = 0.3, FilterDecay = 0.8,
        VibratoHz = 5.2, VibratoCents = 7, VibratoDelay = 0.4,
    };

    public static SynthVoice ShortStrings { get; } = new()
    {
        Wave = Waveform.Saw, Unison = 2, DetuneCents = 10, Amp = new(0.006f, 0.12f, 0.35f, 0.07f),
        Cutoff = 800, KeyTrack = 1.0, FilterOpen = 1.5, FilterDecay = 0.08,
    };

    /// <summary>
    /// With no FilterOpen the cutoff holds still through the note, and the low KeyTrack barely
    /// lifts it: 552 Hz for an accented A4, so higher notes come out darker.
    /// </summary>
    public static SynthVoice DarkChoir { get; } = new()
    {
        Wave = Waveform.Saw, Unison = 2, DetuneCents = 14, Amp = new(0.8f, 1f, 0.8f, 1.2f),
        Cutoff = 420, KeyTrack = 0.3, Resonance = 2.2, VibratoHz = 4.5, VibratoCents = 10, VibratoDelay = 0.6,
    };

    /// <summary>
    /// Cutoff stays 0, which bypasses the low-pass; the breath is still shaped, by a band-pass
    /// centred on twice the note's frequency.
    /// </summary>
    public static SynthVoice Flute { get; } = new()
    {
        Wave = Waveform.Triangle, Amp = new(0.04f, 0.2f, 0.8f, 0.12f), Breath = 0.1f,
        VibratoHz = 5.5, VibratoCents = 14, VibratoDelay = 0.2, Layer = 12, LayerGain = 0.1f,
    };

    /// <summary>
    /// Starts a full semitone flat and is half a semitone flat after 0.04 s. Breath is mixed in
    /// before the low-pass, so the cutoff dulls it along with the tone.
    /// </summary>
    public static SynthVoice Reed { get; } = new()
    {
        Wave = Waveform.Pulse, Duty = 0.3f, Amp = new(0.07f, 0.2f, 0.8f, 0.2f), Cutoff = 600, KeyTrack = 1.3,
        Breath = 0.18f, VibratoHz = 5.8, VibratoCents = 22, VibratoDelay = 0.25, Scoop = 1, ScoopTime = 0.08,
    };

    /// <summary>
    /// The layer is a sine an octave down: C3 at 131 Hz gets 65 Hz beneath it.
    /// </summary>
    public static SynthVoice Bass { get; } = new()
    {
        Wave = Waveform.Saw, Amp = new(0.006f, 0.25f, 0.55f, 0.08f), Cutoff = 220, KeyTrack = 1.0,
        FilterOpen = 2, FilterDecay = 0.12, Layer = -12, LayerGain = 0.6f,
    };

    public static SynthVoice SoftBass { get; } = new()
    {
        Wave = Waveform.Triangle, Amp = new(0.02f, 0.5f, 0.7f, 0.3f), Layer = 12, LayerGain = 0.15f,
    };

    /// <summary>
    /// Ring sets the decay while the note is held, and Release fades it after the gate, so short
    /// notes of an arpeggio overlap by up to half a second.
    /// </summary>
    public static PluckedString Harp { get; } = new() { Ring = 2.2, Brightness = 2200, Release = 0.5 };

    public static PluckedString Oud { get; } = new() { Ring = 1.1, Brightness = 4000, Release = 0.1 };

    /// <summary>
    /// Falls by 60 dB in half a second, so holding a note longer than that adds almost nothing
    /// audible.
    /// </summary>
    public static PluckedString Pizzicato { get; } = new() { Ring = 0.5, Brightness = 1600, Release = 0.06 };

    public static FmBell Bell { get; } = new() { Ratio = 3.5, Index = 1.4, Decay = 1.4 };

    public static FmBell Glockenspiel { get; } = new() { Ratio = 4.0, Index = 0.7, Decay = 0.7 };

    public static FmBell Toll { get; } = new() { Ratio = 1.41, Index = 2.2, Decay = 3.0 };

    public static DrumVoice Kick { get; } = new()
    {
        BodyFrom = 140, BodyTo = 46, BodySweep = 0.05, BodyDecay = 0.32,
        NoiseShape = FilterShape.LowPass, NoiseFrequency = 1200, NoiseDecay = 0.012, NoiseGain = 0.3f,
    };

    public static DrumVoice Snare { get; } = new()
    {
        BodyFrom = 240, BodyTo = 180, BodySweep = 0.02, BodyDecay = 0.09, BodyGain = 0.5f,
        NoiseShape = FilterShape.BandPass, NoiseFrequency = 3200, NoiseQ = 0.6, NoiseDecay = 0.16, NoiseGain = 1.1f,
    };

    public static DrumVoice MarchSnare { get; } = new()
    {
        BodyFrom = 280, BodyTo = 220, BodySweep = 0.02, BodyDecay = 0.06, BodyGain = 0.35f,
        NoiseShape = FilterShape.BandPass, NoiseFrequency = 4500, NoiseQ = 0.9, NoiseDecay = 0.09, NoiseGain = 1f,
    };

    public static DrumVoice HiHat { get; } = new()
    {
        BodyGain = 0f, NoiseShape = FilterShape.HighPass, NoiseFrequency = 7500, NoiseQ = 0.7, NoiseDecay = 0.035, NoiseGain = 0.8f,
    };

    public static DrumVoice Shaker { get; } = new()
    {
        BodyGain = 0f, NoiseShape = FilterShape.BandPass, NoiseFrequency = 6000, NoiseQ = 1.2, NoiseDecay = 0.03, NoiseGain = 1f,
    };

    /// <summary>
    /// The one drum here with Pitched set. The menu track writes real note names for it, whereas x
    /// parses to pitch 60 on each hit.
    /// </summary>
    public static DrumVoice Timpani { get; } = new()
    {
        BodyFrom = 104, BodyTo = 98, BodySweep = 0.08, BodyDecay = 0.9, Pitched = true,
        NoiseShape = FilterShape.LowPass, NoiseFrequency = 500, NoiseDecay = 0.04, NoiseGain = 0.35f,
    };

    public static DrumVoice Taiko { get; } = new()
    {
        BodyFrom = 120, BodyTo = 58, BodySweep = 0.08, BodyDecay = 0.55,
        NoiseShape = FilterShape.LowPass, NoiseFrequency = 1600, NoiseDecay = 0.07, NoiseGain = 0.6f,
    };

    public static DrumVoice Tom { get; } = new()
    {
        BodyFrom = 200, BodyTo = 120, BodySweep = 0.06, BodyDecay = 0.3,
        NoiseShape = FilterShape.LowPass, NoiseFrequency = 1500, NoiseDecay = 0.03, NoiseGain = 0.3f,
    };

    public static DrumVoice Doum { get; } = new()
    {
        BodyFrom = 150, BodyTo = 105, BodySweep = 0.03, BodyDecay = 0.32,
        NoiseShape = FilterShape.BandPass, NoiseFrequency = 700, NoiseDecay = 0.03, NoiseGain = 0.3f,
    };

    public static DrumVoice Tek { get; } = new()
    {
        BodyFrom = 620, BodyTo = 520, BodySweep = 0.01, BodyDecay = 0.04, BodyGain = 0.3f,
        NoiseShape = FilterShape.BandPass, NoiseFrequency = 3000, NoiseQ = 1.5, NoiseDecay = 0.04, NoiseGain = 1f,
    };
}
