/*
 * Renders a four-part tune through Jingle as a single take, ignoring the variation.
 */
namespace Gravemarch.Content.Audio;

/// <summary>A slow minor motif falling to the tonic over sinking strings.</summary>
internal static class DefeatSound
{
    /// <summary>
    /// Each phrase adds up to the arrangement's 3.5 beats, for example 4 × 0.5 + 1.5 for the horn,
    /// so lengths must change together.
    /// </summary>
    public static SoundRecipe Recipe { get; } = new("Defeat", 1, _ => Jingle.Render("Defeat", new Arrangement(108, 3.5,
    [
        new Part(Orchestra.SoftHorn, Phrase.Parse("E5/0.5 D5/0.5 C5/0.5 B4/0.5 A4!/1.5"), 0.7f, 0f, 0.3f),
        new Part(Orchestra.Strings, Phrase.Parse("A3+C4+E4/1 F3+A3+D4/0.5 E3+G#3+B3/0.5 A2+E3+A3+C4/1.5"), 0.5f, 0.25f, 0.15f),
        new Part(Orchestra.SoftBass, Phrase.Parse("A1/1 F1/0.5 E1/0.5 A1/1.5"), 0.6f, -0.2f),
        new Part(Orchestra.Timpani, Phrase.Parse("A1!/2 A1/1.5").Transpose(0), 0.5f),
    ], EchoFeedback: 0.25f)));
}
