namespace Gravemarch.Content.Audio;

/// <summary>Turns a chord chart into parts: held chords, arpeggios and bass figures that follow the changes.</summary>
internal static class Chords
{
    /// <summary>Each chord as its notes, low to high: "D3+F#3+A3".</summary>
    public static int[][] Parse(params string[] chords)
    {
        var result = new int[chords.Length][];
        for (int c = 0; c < chords.Length; c++)
        {
            string[] names = chords[c].Split('+');
            result[c] = new int[names.Length];
            for (int n = 0; n < names.Length; n++) result[c][n] = Phrase.ParsePitch(names[n]);
        }
        return result;
    }

    public static Phrase Held(int[][] chords, double beats, float velocity = 0.75f)
    {
        var notes = new List<Note>();
        for (int c = 0; c < chords.Length; c++)
            foreach (int pitch in chords[c]) notes.Add(new Note(c * beats, beats, pitch, velocity));
        return Phrase.Of(notes, chords.Length * beats);
    }

    /// <summary>
    /// Steps through the chord's notes in <paramref name="order"/>; an index past the chord's top repeats it an octave up.
    /// </summary>
    public static Phrase Arpeggio(int[][] chords, double beats, double step, int[] order, float velocity = 0.7f, int octave = 0)
    {
        var notes = new List<Note>();
        int steps = (int)Math.Round(beats / step);
        for (int c = 0; c < chords.Length; c++)
        {
            int[] tones = chords[c];
            for (int s = 0; s < steps; s++)
            {
                int index = order[s % order.Length];
                int pitch = tones[index % tones.Length] + 12 * (index / tones.Length + octave);
                float accent = s == 0 ? 1.15f : 1f;
                notes.Add(new Note(c * beats + s * step, step, pitch, velocity * accent));
            }
        }
        return Phrase.Of(notes, chords.Length * beats);
    }

    /// <summary>
    /// Plays <paramref name="figure"/> once per chord, moved so that its C4 lands on the chord's lowest note
    /// (shifted by <paramref name="octave"/> octaves).
    /// </summary>
    public static Phrase Follow(int[][] chords, Phrase figure, int octave = 0)
    {
        var notes = new List<Note>();
        for (int c = 0; c < chords.Length; c++)
        {
            int shift = chords[c][0] - 60 + 12 * octave;
            foreach (var n in figure.Notes) notes.Add(n with { Beat = n.Beat + c * figure.Length, Pitch = n.Pitch + shift });
        }
        return Phrase.Of(notes, chords.Length * figure.Length);
    }

    /// <summary>Strikes the whole chord on every hit of <paramref name="rhythm"/>, once per chord.</summary>
    public static Phrase Comp(int[][] chords, Phrase rhythm, int octave = 0)
    {
        var notes = new List<Note>();
        for (int c = 0; c < chords.Length; c++)
            foreach (var hit in rhythm.Notes)
                foreach (int pitch in chords[c])
                    notes.Add(hit with { Beat = hit.Beat + c * rhythm.Length, Pitch = pitch + 12 * octave });
        return Phrase.Of(notes, chords.Length * rhythm.Length);
    }
}
