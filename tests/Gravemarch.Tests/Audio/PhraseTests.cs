/*
 * Checks the text notation for music: pitch names, whole phrases, and the helpers that spread a
 * pattern over chord changes. The tests parse a short string and compare the resulting beats,
 * pitches and lengths with values worked out by hand. Nothing is rendered to sound here, and no
 * state is shared between tests.
 */
using Gravemarch.Content.Audio;

namespace Gravemarch.Tests.Audio;

public sealed class PhraseTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C#-1", 1)]
    [InlineData("x", 60)]
    public void Pitch_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Phrase.ParsePitch(name));

    [Fact]
    public void A_phrase_places_notes_chords_rests_and_accents_on_the_beat()
    {
        var phrase = Phrase.Parse("C4 E4+G4/2 r/0.5 @0.25 . x! D4/1.5");
        Assert.Equal(1 + 2 + 0.5 + 0.25 + 0.25 + 1.5, phrase.Length, 9);
        var notes = phrase.Notes;
        Assert.Equal([60, 64, 67, 60, 62], notes.Select(n => n.Pitch));
        Assert.Equal([0, 1, 1, 3.75, 4], notes.Select(n => n.Beat));
        Assert.Equal([1, 2, 2, 0.25, 1.5], notes.Select(n => n.Beats));
        Assert.True(notes[3].Velocity > notes[0].Velocity, "the accented hit is louder");
    }

    [Fact]
    public void Joined_repeated_and_transposed_phrases_keep_their_timing()
    {
        var motif = Phrase.Parse("C4/1 r/1");
        // The motif's trailing rest counts towards its length, so the second copy starts at beat 2
        // and G4 at beat 4.
        var line = motif.Times(2).Then(Phrase.Parse("G4/0.5")).Transpose(2);
        Assert.Equal(4.5, line.Length, 9);
        Assert.Equal([(0.0, 62), (2.0, 62), (4.0, 69)], line.Notes.Select(n => (n.Beat, n.Pitch)));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4/x")]
    public void Bad_notation_is_refused(string text) => Assert.Throws<FormatException>(() => Phrase.Parse(text));

    [Fact]
    public void Chord_helpers_follow_the_changes()
    {
        int[][] chords = Chords.Parse("C3+E3+G3", "A2+C3+E3");
        // Index 3 runs past a three-note chord and wraps to its first note an octave up: 48 + 12 =
        // 60.
        var arpeggio = Chords.Arpeggio(chords, 2, 0.5, [0, 1, 2, 3]);
        Assert.Equal([48, 52, 55, 60, 45, 48, 52, 57], arpeggio.Notes.Select(n => n.Pitch));
        // The pattern is read relative to C3 and lands an octave below each chord's lowest note:
        // 48 - 12 + 7 = 43 for G3.
        var bass = Chords.Follow(chords, Phrase.Parse("C3/1 G3/1"));
        Assert.Equal([36, 43, 33, 40], bass.Notes.Select(n => n.Pitch));
        var comp = Chords.Comp(chords, Phrase.Parse("r/1 x/1"));
        Assert.Equal([1.0, 1, 1, 3, 3, 3], comp.Notes.Select(n => n.Beat));
        Assert.Equal(4, comp.Length, 9);
    }
}
