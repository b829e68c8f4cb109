/*
 * Filters a signal one sample at a time, with coefficients computed by Make from shape, frequency
 * and q. Process carries the recent samples from call to call, and Retune swaps the coefficients
 * between calls. It is a mutable struct, so a copy goes on with its own separate history.
 */
using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>Second-order filter with the usual low-pass, high-pass and band-pass shapes.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    /// <summary>
    /// The last two inputs and outputs; they start at zero.
    /// </summary>
    private float x1, x2, y1, y2;

    public static Biquad LowPass(double cutoff, double q, int sampleRate) => Make(FilterShape.LowPass, cutoff, q, sampleRate);

    public static Biquad HighPass(double cutoff, double q, int sampleRate) => Make(FilterShape.HighPass, cutoff, q, sampleRate);

    /// <summary>Band-pass with unit gain at the centre.</summary>
    public static Biquad BandPass(double centre, double q, int sampleRate) => Make(FilterShape.BandPass, centre, q, sampleRate);

    /// <summary>Retunes without dropping the filter's state, for sweeps.</summary>
    public void Retune(FilterShape shape, double frequency, double q, int sampleRate)
    {
        var fresh = Make(shape, frequency, q, sampleRate);
        // Only coefficients are copied; taking over the whole struct would zero the history and
        // could click mid-sweep.
        b0 = fresh.b0; b1 = fresh.b1; b2 = fresh.b2; a1 = fresh.a1; a2 = fresh.a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older slot is filled first, or the previous sample would be lost.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private static Biquad Make(FilterShape shape, double frequency, double q, int sampleRate)
    {
        // Keeps the frequency below half the sample rate; at 44100 the ceiling is 19845 Hz.
        double f = Math.Clamp(frequency, 10.0, sampleRate * 0.45);
        double w = 2.0 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w);
        // The floor on q prevents division by zero.
        double alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.05));
        double a0 = 1.0 + alpha;
        double nb0, nb1, nb2;
        switch (shape)
        {
            case FilterShape.LowPass:
                nb0 = (1 - cos) / 2; nb1 = 1 - cos; nb2 = (1 - cos) / 2;
                break;
            case FilterShape.HighPass:
                nb0 = (1 + cos) / 2; nb1 = -(1 + cos); nb2 = (1 + cos) / 2;
                break;
            // Band-pass, and also any shape not matched above.
            default:
                nb0 = alpha; nb1 = 0; nb2 = -alpha;
                break;
        }
        // Dividing by a0 here spares Process that division per sample.
        return new Biquad
        {
            b0 = (float)(nb0 / a0),
            b1 = (float)(nb1 / a0),
            b2 = (float)(nb2 / a0),
            a1 = (float)(-2 * cos / a0),
            a2 = (float)((1 - alpha) / a0),
        };
    }
}
