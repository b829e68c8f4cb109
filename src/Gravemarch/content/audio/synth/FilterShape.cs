/*
 * Selects the response NoiseLayer and ToneLayer ask for when tuning their filters.
 */
namespace Gravemarch.Content.Audio;

internal enum FilterShape
{
    LowPass = 0,
    HighPass = 1,
    BandPass = 2,
}
