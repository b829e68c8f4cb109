using System.Globalization;

namespace Gravemarch.Content.Audio;

/// <summary>
/// A run of notes written as text, so a tune reads like a score:
/// <c>C4</c> one beat, <c>C4/2</c> two beats, <c>C4+E4+G4/4</c> a chord, <c>r/0.5</c> or <c>.</c> a rest,
/// <c>x</c> a drum hit, and <c>!</c> after the pitch for an accent (<c>x!/0.5</c>). <c>@0.5</c> sets the length used when none is given.
/// </summary>
internal sealed class Phrase
{
    private const float Normal = 0.75f;
    private const float Accent = 1f;
    private readonly List<Note> notes;

    private Phrase(List<Note> notes, double length)
    {
        this.notes = notes;
        Length = length;
    }

    public IReadOnlyList<Note> Notes => notes;

    /// <summary>Length in beats, rests included.</summary>
    public double Length { get; }

    public static Phrase Empty(double length) => new([], length);

    public static Phrase Of(IEnumerable<Note> notes, double length) => new(new List<Note>(notes), length);

    public static Phrase Parse(string text)
    {
        var notes = new List<Note>();
        double beat = 0;
        double defaultLength = 1;
        foreach (string raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw[0] == '@')
            {
                defaultLength = double.Parse(raw.AsSpan(1), CultureInfo.InvariantCulture);
                continue;
            }
            string token = raw;
            double length = defaultLength;
            int slash = token.IndexOf('/');
            if (slash >= 0)
            {
                length = double.Parse(token.AsSpan(slash + 1), CultureInfo.InvariantCulture);
                token = token[..slash];
            }
            float velocity = Normal;
            if (token.EndsWith('!'))
            {
                velocity = Accent;
                token = token[..^1];
            }
            if (token is not ("." or "r"))
            {
                foreach (string pitch in token.Split('+'))
                    notes.Add(new Note(beat, length, ParsePitch(pitch), velocity));
            }
            beat += length;
        }
        return new Phrase(notes, beat);
    }

    /// <summary>MIDI number of a name like C4, F#3 or Bb5; "x" stands for a drum hit.</summary>
    public static int ParsePitch(string name)
    {
        if (name == "x") return 60;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Not a note: {name}"),
        };
        int i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++) semitone += name[i] == '#' ? 1 : -1;
        int octave = int.Parse(name.AsSpan(i), CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    public Phrase Then(Phrase next)
    {
        var joined = new List<Note>(notes.Count + next.notes.Count);
        joined.AddRange(notes);
        foreach (var n in next.notes) joined.Add(n with { Beat = n.Beat + Length });
        return new Phrase(joined, Length + next.Length);
    }

    public Phrase Times(int count)
    {
        var result = Empty(0);
        for (int i = 0; i < count; i++) result = result.Then(this);
        return result;
    }

    public Phrase Transpose(int semitones)
    {
        var moved = new List<Note>(notes.Count);
        foreach (var n in notes) moved.Add(n with { Pitch = n.Pitch + semitones });
        return new Phrase(moved, Length);
    }
}
