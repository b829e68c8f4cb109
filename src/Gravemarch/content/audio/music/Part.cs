namespace Gravemarch.Content.Audio;

/// <summary>One line of an arrangement: an instrument playing a phrase, placed in the stereo field.</summary>
/// <param name="Pan">-1 left .. 1 right.</param>
/// <param name="Echo">How much of the part is sent to the echo.</param>
/// <param name="Room">How much of the part is sent to the reverb.</param>
internal sealed record Part(IInstrument Instrument, Phrase Phrase, float Gain, float Pan = 0f, float Echo = 0f, float Room = 0.3f);
