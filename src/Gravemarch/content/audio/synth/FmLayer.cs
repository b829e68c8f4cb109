namespace Gravemarch.Content.Audio;

/// <summary>A sine phase-modulated by another whose depth dies away: bells, clinks and blade rings.</summary>
internal struct FmLayer : ILayerSource
{
    private readonly double ratio;
    private readonly double secondsPerSample;
    private readonly double fall;
    private SweepCursor frequency;
    private double carrier;
    private double modulator;
    private double depth;

    /// <param name="index">Modulation depth at the start, in radians.</param>
    /// <param name="fallTime">Seconds for the depth to fall by a factor of e.</param>
    public FmLayer(PitchSweep pitch, double ratio, double index, double fallTime, int sampleRate)
    {
        frequency = new SweepCursor(pitch, sampleRate);
        this.ratio = ratio;
        secondsPerSample = 1.0 / sampleRate;
        fall = Math.Exp(-secondsPerSample / fallTime);
        depth = index / (2 * Math.PI);
        carrier = 0;
        modulator = 0;
    }

    public float Next(int index)
    {
        double f = frequency.Next();
        float s = FastSine.OfCycles(carrier + depth * FastSine.OfCycles(modulator));
        depth *= fall;
        carrier += f * secondsPerSample;
        if (carrier >= 1) carrier -= 1;
        modulator += f * ratio * secondsPerSample;
        if (modulator >= 1) modulator -= Math.Floor(modulator);
        return s;
    }
}
