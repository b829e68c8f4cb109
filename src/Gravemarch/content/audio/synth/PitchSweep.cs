namespace Gravemarch.Content.Audio;

/// <summary>A glide between two frequencies, even in pitch (exponential in hertz).</summary>
internal readonly record struct PitchSweep(double From, double To, double Duration)
{
    public static PitchSweep Steady(double frequency) => new(frequency, frequency, 1);

    public double At(double t)
    {
        if (t <= 0 || From == To) return From;
        if (t >= Duration) return To;
        return From * Math.Pow(To / From, t / Duration);
    }
}
