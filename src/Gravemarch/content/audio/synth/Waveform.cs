/*
 * Selects the signal Oscillator computes; Noise is reached through its default case.
 */
namespace Gravemarch.Content.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
    Noise,
}
