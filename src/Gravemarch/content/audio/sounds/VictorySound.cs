/*
 * Renders a six-part tune through Jingle as a single take, ignoring the variation.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A bright major jingle: a rising brass call, a cadence and a ringing final chord.</summary>
internal static class VictorySound
{
    /// <summary>
    /// Each phrase fills the 4.5 beats, and the closing 1.5-beat notes start together at beat 3.
    /// The snare gets there with a 2-beat rest and eight hits of 0.125, so edits must keep these
    /// sums equal.
    /// </summary>
    public static SoundRecipe Recipe { get; } = new("Victory", 1, _ => Jingle.Render("Victory", new Arrangement(132, 4.5,
    [
        new Part(Orchestra.Brass, Phrase.Parse("@0.333 C5 E5 G5 C6!/1 A5/0.5 B5/0.5 C6!/1.5"), 0.8f, 0f, 0.25f),
        new Part(Orchestra.Brass, Phrase.Parse("C4+G4/1 E4+C5/1 F4+A4/0.5 G4+B4+D5/0.5 E4+G4+C5!/1.5"), 0.5f, -0.3f, 0.15f),
        new Part(Orchestra.Strings, Phrase.Parse("r/2 F3+C4/0.5 G3+D4/0.5 C3+G3+E4/1.5"), 0.4f, 0.3f),
        new Part(Orchestra.Glockenspiel, Phrase.Parse("r/3 C7!/1.5"), 0.3f, 0.4f, 0.5f),
        new Part(Orchestra.Timpani, Phrase.Parse("C2!/1 G1/1 r/0.5 G1/0.25 G1/0.25 C2!/1.5"), 0.7f),
        new Part(Orchestra.MarchSnare, Phrase.Parse("r/2 x/0.125 x/0.125 x/0.125 x/0.125 x/0.125 x/0.125 x/0.125 x/0.125 x!/1.5"), 0.35f),
    ], EchoFeedback: 0.25f)));
}
