/*
 * Moves a stored state a fixed fraction of the way toward each input, so samples must arrive in
 * order.
 */
using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>Gentle 6 dB/octave low-pass; its complement gives the matching high-pass.</summary>
internal struct OnePoleLowPass
{
    private float coefficient;
    private float state;

    public OnePoleLowPass(double cutoff, int sampleRate)
    {
        coefficient = 0;
        state = 0;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(double cutoff, int sampleRate)
    {
        // The cap keeps the cutoff below half the sample rate; 15 Hz at 44100 gives about 0.0021.
        coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * Math.Min(cutoff, sampleRate * 0.49) / sampleRate));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    /// <summary>
    /// Process advances the state here too, so call only one of the two per sample.
    /// </summary>
    public float HighPass(float x) => x - Process(x);
}
