/*
 * Supplies the menu's loop: Recipe holds Compose as a delegate, so the note text is parsed only
 * when the clip built from it renders, and a misspelt note in the theme throws FormatException
 * then.
 */
namespace Gravemarch.Content.Audio;

/// <summary>Calm and heroic: a horn theme in D major over slow strings and a rippling harp.</summary>
internal static class MainMenuTrack
{
    public static MusicRecipe Recipe { get; } = new("MainMenu", Compose);

    private static Arrangement Compose()
    {
        int[][] chords = Chords.Parse(
            "D3+F#3+A3+D4", "B2+F#3+B3+D4", "G2+D3+G3+B3", "A2+E3+A3+C#4",
            "D3+F#3+A3+D4", "G2+D3+G3+B3", "E3+G3+B3+E4", "A2+E3+A3+C#4",
            "B2+F#3+B3+D4", "G2+D3+G3+B3", "D3+F#3+A3+D4", "A2+E3+A3+C#4");
        // Each of the three text lines adds up to 16 beats, 48 in all, to match twelve chords of
        // four beats; PlayPart would restart a shorter theme before the loop ends and cut off a
        // longer one.
        var theme = Phrase.Parse(
            "A4/2 D5/1 E5/1  F#5/3 E5/1  D5/2 C#5/1 B4/1  A4/3 r/1 " +
            "A4/2 D5/1 F#5/1  G5/2 A5/1 B5/1  B5/2 A5/1 G5/1  F#5/1 E5/3 " +
            "D5/1.5 E5/0.5 F#5/2  G5/1.5 F#5/0.5 E5/1 D5/1  F#5/1.5 E5/0.5 D5/2  C#5/2 E5/2");
        return new Arrangement(80, 48,
        [
            new Part(Orchestra.SoftHorn, theme, 0.5f, 0.1f, 0.35f),
            new Part(Orchestra.Strings, Chords.Held(chords, 4), 0.22f, -0.2f, 0.2f),
            new Part(Orchestra.Harp, Chords.Arpeggio(chords, 4, 0.5, [0, 1, 2, 3, 5, 3, 2, 1], octave: 1), 0.3f, 0.35f, 0.4f),
            new Part(Orchestra.SoftBass, Chords.Follow(chords, Phrase.Parse("C3/3 G2/1")), 0.4f),
            new Part(Orchestra.Timpani, Phrase.Parse("D2!/16 r/16 B1/16"), 0.35f),
        ], EchoBeats: 0.75, EchoFeedback: 0.4f);
    }
}
