namespace Gravemarch.Content.Audio;

/// <summary>One note of a phrase: when it starts and how long it is held, in beats; pitch as a MIDI number.</summary>
internal readonly record struct Note(double Beat, double Beats, int Pitch, float Velocity)
{
    public double Frequency => 440.0 * Math.Pow(2.0, (Pitch - 69) / 12.0);
}
