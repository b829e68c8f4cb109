/*
 * Parses one list of ten chords and a horn melody, then layers them with drums and bells; the
 * choir and the short strings both read that list, so a chord edit changes both.
 */
namespace Gravemarch.Content.Audio;

/// <summary>Dark and heavy: war drums, a low string ostinato and a mournful horn in D minor, with distant bells.</summary>
internal static class WastelandTrack
{
    public static MusicRecipe Recipe { get; } = new("Wasteland", Compose);

    private static Arrangement Compose()
    {
        // Ten chords at 4 beats each fill the arrangement's 40 beats, so adding one means changing
        // that 40 along with the horn and bell phrases.
        int[][] chords = Chords.Parse(
            "D3+F3+A3", "D3+F3+A3", "Bb2+F3+D4", "A2+E3+C#4", "D3+F3+A3",
            "G2+D3+Bb3", "Bb2+F3+D4", "A2+E3+C#4", "G2+D3+Bb3", "A2+E3+C#4");
        // Sixteen beats of rest plus six four-beat bars make 40, so the horn enters with the fifth
        // chord.
        var horn = Phrase.Parse(
            "r/16 D4/2 E4/1 F4/1  G4/3 F4/1  F4/2 E4/1 D4/1  E4/4  D4/2 Bb3/2  C#4/4");
        return new Arrangement(76, 40,
        [
            new Part(Orchestra.SoftHorn, horn, 0.45f, 0.1f, 0.4f),
            new Part(Orchestra.DarkChoir, Chords.Held(chords, 4), 0.2f, -0.15f, 0.25f),
            new Part(Orchestra.ShortStrings, Chords.Follow(chords, Phrase.Parse("@0.5 C3! C3 C4 C3 G3 C3 G2 C3")), 0.2f, -0.3f),
            new Part(Orchestra.Taiko, Phrase.Parse("x!/1.5 x/0.5 x/1 x!/0.5 x/0.5"), 0.6f),
            new Part(Orchestra.Tom, Phrase.Parse("r/12 @0.25 x x x x x! x x x x! x x! x! r/4 r/12 @0.5 x! x x! x x! x! x x"), 0.3f, 0.25f),
            new Part(Orchestra.Toll, Phrase.Parse("D3!/8"), 0.2f, 0.4f, 0.5f),
            new Part(Orchestra.Bell, Phrase.Parse("r/4 A5/4 F5/4 E5/4 r/4 D5/4 F5/4 C#5/4 Bb4/4 A4/4"), 0.12f, -0.4f, 0.6f, 0.6f),
        ], EchoBeats: 1, EchoFeedback: 0.35f);
    }
}
