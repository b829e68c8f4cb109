/*
 * Composes the grassland music: a 32-beat tune played twice, 64 beats at 116 BPM or about 33
 * seconds. The second pass is fuller, as more instruments join in.
 */
namespace Gravemarch.Content.Audio;

/// <summary>Bright and marching: a fife tune in G major over snare rolls and an oom-pah band.</summary>
internal static class GrasslandTrack
{
    public static MusicRecipe Recipe { get; } = new("Grassland", Compose);

    private static Arrangement Compose()
    {
        // Eight chords of 4 beats match the tune's 32 beats. The bass and pizzicato figures are
        // also 4 beats long, so they change chord with it.
        int[][] chords = Chords.Parse(
            "G3+B3+D4", "C4+E4+G4", "D4+F#4+A4", "G3+B3+D4",
            "E4+G4+B4", "C4+E4+G4", "D4+F#4+A4", "G3+B3+D4");
        var tune = Phrase.Parse(
            "D5/0.5 G5/0.5 G5/0.5 A5/0.5 B5/1 G5/1  C6/1 B5/0.5 A5/0.5 G5/1 E5/1 " +
            "F#5/0.5 G5/0.5 A5/0.5 B5/0.5 A5/1 D5/1  G5/0.5 A5/0.5 B5/1 G5/2 " +
            "E5/0.5 G5/0.5 B5/0.5 E6/0.5 D6/1 B5/1  C6/1 E6/0.5 D6/0.5 C6/1 A5/1 " +
            "B5/0.5 A5/0.5 G5/0.5 F#5/0.5 A5/1 D5/1  G5/2 D5/1 F#5/1");
        // Putting this ahead of the glockenspiel and brass phrases keeps them quiet for the first
        // pass and makes each 64 beats long.
        var silence = Phrase.Empty(32);
        // The bass figure is moved relative to C4, so its C3 and G2 become G2 and D2 under a chord
        // on G3.
        return new Arrangement(116, 64,
        [
            new Part(Orchestra.Flute, tune, 0.5f, 0.15f, 0.3f),
            new Part(Orchestra.Glockenspiel, silence.Then(tune.Transpose(12)), 0.18f, 0.4f, 0.4f),
            new Part(Orchestra.Brass, silence.Then(Chords.Held(chords, 4, 0.55f)), 0.16f, -0.3f, 0.15f),
            new Part(Orchestra.Bass, Chords.Follow(chords, Phrase.Parse("C3/1 r/1 G2/1 r/1")), 0.38f),
            new Part(Orchestra.Pizzicato, Chords.Comp(chords, Phrase.Parse("r/1 x/1 r/1 x/1")), 0.25f, -0.35f),
            new Part(Orchestra.MarchSnare, Phrase.Parse("x!/1 x/0.5 x/0.25 x/0.25 x!/1 x/0.5 x/0.5"), 0.3f, 0.1f),
            new Part(Orchestra.Kick, Phrase.Parse("x!/2 x/2"), 0.4f),
        ], EchoBeats: 0.5, EchoFeedback: 0.3f);
    }
}
