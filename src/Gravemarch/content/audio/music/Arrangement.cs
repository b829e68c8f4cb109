namespace Gravemarch.Content.Audio;

/// <summary>A whole piece: tempo, length and its parts. Phrases shorter than the piece repeat to fill it.</summary>
internal sealed record Arrangement(double Bpm, double Beats, IReadOnlyList<Part> Parts, double EchoBeats = 0.75, float EchoFeedback = 0.35f,
    float Reverb = 0.6f)
{
    public double SecondsPerBeat => 60.0 / Bpm;

    public double Seconds => Beats * SecondsPerBeat;
}
