namespace Gravemarch.Content.Audio;

/// <summary>Air moved by a thrown or swung thing: band-passed noise that swells and fades while its pitch moves.</summary>
internal static class Whoosh
{
    public static SoundSketch Draw(SoundSketch sketch, double start, double length, double fromHz, double toHz, double q, float gain,
        double rise = 0.45, double spinHz = 0)
    {
        var swell = new Adsr((float)(length * rise), 0f, 1f, (float)(length * (1 - rise)));
        return sketch.Noise(start, swell, FilterShape.BandPass, new PitchSweep(fromHz, toHz, length), q, gain,
            gate: swell.Attack, tremoloHz: spinHz, tremoloDepth: spinHz > 0 ? 0.7f : 0f);
    }
}
