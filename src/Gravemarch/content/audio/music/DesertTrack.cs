/*
 * Composes the desert music as an arrangement of 48 beats at 96 BPM, which is 30 seconds. Compose
 * writes the chords and tunes as text, and Recipe hands it over as the way to build the track.
 */
namespace Gravemarch.Content.Audio;

/// <summary>Modal and hot: a reed melody in the D scale with a flat second and raised third, over oud, drone and hand drums.</summary>
internal static class DesertTrack
{
    public static MusicRecipe Recipe { get; } = new("Desert", Compose);

    private static Arrangement Compose()
    {
        // Twelve chords held for 4 beats each fill the 48 beats, so adding or removing one means
        // changing the melody and the length too.
        int[][] drone = Chords.Parse(
            "D3+A3", "Eb3+Bb3", "D3+A3", "D3+A3",
            "C3+G3", "D3+A3", "Eb3+Bb3", "D3+A3",
            "C3+G3", "Eb3+Bb3", "C3+G3", "D3+A3");
        var melody = Phrase.Parse(
            "A4/2 Bb4/1 A4/1  G4/1 F#4/1 Eb4/1 D4/1  F#4/1.5 G4/0.5 A4/2  r/4 " +
            "D5/2 C5/1 Bb4/1  A4/1 Bb4/0.5 A4/0.5 G4/2  F#4/1 G4/1 A4/1 Bb4/1  A4/4 " +
            "Eb5/2 D5/1 C5/1  Bb4/1 A4/1 G4/2  F#4/1 Eb4/1 F#4/1 G4/1  D4/4");
        // Sixteen half-beat steps make an 8-beat figure that plays six times.
        var oud = Phrase.Parse(
            "@0.5 D3! D4 Eb4 D4 F#4 D4 Eb4 D4  D3! A3 G3 F#3 Eb3 F#3 G3 A3");
        // The phrases last 1, 4, 8 or 48 beats, all divisors of 48, so every repeat ends with the
        // piece.
        return new Arrangement(96, 48,
        [
            new Part(Orchestra.Reed, melody, 0.42f, 0.15f, 0.4f),
            new Part(Orchestra.Oud, oud, 0.35f, -0.3f, 0.2f),
            new Part(Orchestra.Strings, Chords.Held(drone, 4, 0.6f), 0.2f, 0.2f),
            new Part(Orchestra.SoftBass, Phrase.Parse("D2/8"), 0.35f),
            new Part(Orchestra.Doum, Phrase.Parse("@0.5 x! . . . x . . ."), 0.5f, -0.1f),
            new Part(Orchestra.Tek, Phrase.Parse("@0.5 . x! . x . . x! . . x . x . . x! x"), 0.25f, 0.2f),
            new Part(Orchestra.Shaker, Phrase.Parse("@0.25 x! x x x"), 0.07f, 0.45f),
        ], EchoBeats: 0.75, EchoFeedback: 0.35f);
    }
}
