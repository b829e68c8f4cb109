namespace Gravemarch.Content.Audio;

/// <summary>A little brass fanfare rising to a held major chord, with a bell on the last note.</summary>
internal static class UnlockSound
{
    public static SoundRecipe Recipe { get; } = new("Unlock", 1, _ => Jingle.Render("Unlock", new Arrangement(150, 4,
    [
        new Part(Orchestra.Brass, Phrase.Parse("@0.333 G4 C5 E5 G5!/2.5"), 0.8f, -0.1f, 0.3f),
        new Part(Orchestra.Brass, Phrase.Parse("r/1 C4+E4/2.5"), 0.45f, 0.2f, 0.2f),
        new Part(Orchestra.Glockenspiel, Phrase.Parse("r/1 G6!/1 C7/1"), 0.35f, 0.3f, 0.5f),
        new Part(Orchestra.Timpani, Phrase.Parse("r/1 C3!/3").Transpose(-12), 0.6f),
    ], EchoFeedback: 0.25f)));
}
