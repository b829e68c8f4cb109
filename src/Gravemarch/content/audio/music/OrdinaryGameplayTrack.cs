/*
 * Builds the battle loop on demand: Recipe keeps Compose as a delegate, and the 64 beats come from
 * sixteen four-beat chords with shorter rhythms repeated beneath them.
 */
namespace Gravemarch.Content.Audio;

/// <summary>The driving battle loop: pounding eighths, drum kit and a brass call in E minor.</summary>
internal static class OrdinaryGameplayTrack
{
    public static MusicRecipe Recipe { get; } = new("OrdinaryGameplay", Compose);

    private static Arrangement Compose()
    {
        int[][] chords = Chords.Parse(
            "E3+G3+B3", "C3+E3+G3", "D3+F#3+A3", "E3+G3+B3",
            "E3+G3+B3", "C3+E3+G3", "D3+F#3+A3", "B2+D#3+F#3",
            "A2+C3+E3", "C3+E3+G3", "D3+F#3+A3", "E3+G3+B3",
            "E3+G3+B3", "C3+E3+G3", "D3+F#3+A3", "B2+D#3+F#3");
        // The 32-beat rest keeps the call out of the first half; the two 16-beat lines then fill
        // the loop exactly.
        var call = Phrase.Parse(
            "r/32 E4/1.5 A4/0.5 C5/2  E5/1.5 D5/0.5 C5/2  D5/1.5 C5/0.5 B4/1 A4/1  B4/4 " +
            "E5/1.5 D5/0.5 B4/2  C5/1.5 D5/0.5 E5/2  F#5/1.5 E5/0.5 D5/1 F#5/1  D#5/4");
        var stabs = Chords.Comp(chords, Phrase.Parse("x!/0.5 r/1 x/0.5 r/2"), 1);
        // Seven plain bars and a fill make 32 beats, so PlayPart runs the pattern twice and the
        // fill closes each half.
        var drums = Phrase.Parse("x!/1 r/0.5 x/0.5 x!/1 r/1").Times(7).Then(Phrase.Parse("x!/1 r/0.5 x/0.5 x!/0.5 x/0.5 x/0.5 x/0.5"));
        var snare = Phrase.Parse("r/1 x!/1 r/1 x!/1").Times(7).Then(Phrase.Parse("r/1 x!/1 @0.25 x x x x x! x x! x!"));
        return new Arrangement(140, 64,
        [
            new Part(Orchestra.Brass, call, 0.42f, 0.1f, 0.25f),
            new Part(Orchestra.Brass, stabs, 0.2f, -0.25f, 0.1f),
            new Part(Orchestra.Bass, Chords.Follow(chords, Phrase.Parse("@0.5 C3! C3 C4 C3 C3 C3 G3 C3")), 0.34f),
            new Part(Orchestra.ShortStrings, Chords.Arpeggio(chords, 4, 0.25, [0, 1, 2, 3, 2, 1], octave: 1), 0.14f, 0.35f, 0.15f),
            new Part(Orchestra.Kick, drums, 0.5f),
            new Part(Orchestra.Snare, snare, 0.3f, 0.05f, 0.05f),
            new Part(Orchestra.HiHat, Phrase.Parse("@0.5 x! x x x! x x x! x"), 0.12f, 0.3f),
        ], EchoBeats: 0.75, EchoFeedback: 0.25f);
    }
}
