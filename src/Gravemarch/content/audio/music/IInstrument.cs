namespace Gravemarch.Content.Audio;

/// <summary>A voice of the sequencer: renders one note into a buffer.</summary>
internal interface IInstrument
{
    /// <summary>Seconds the instrument keeps sounding after the note is released.</summary>
    double Tail { get; }

    void Play(in NoteTarget target, double frequency, double gateSeconds, float velocity);
}
