/*
 * Turns the atlas's coin spin art into a one-state animator and puts it on a template with
 * sorting, drawing and the coin's own animation. The template is built once and every reader
 * shares that instance.
 */
using Gravemarch.Content.Art;
using Gravemarch.Loot;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Loot;

/// <summary>The spinning coin that flies from a broken chest to the coin counter, drawn over everything on the field.</summary>
public static class CoinTemplate
{
    public const int FlightOrder = 500;

    /// <summary>
    /// Build waits for the first read, so loading this type does not touch the atlas.
    /// </summary>
    private static readonly Lazy<Template> template = new(Build);

    public static Template Template => template.Value;

    private static Template Build()
    {
        var art = GameArt.Atlas.Animation(ArtNames.CoinSpin);
        var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
        var controller = new AnimatorController().State("spin", clip);
        return new Template("Coin")
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = art.Frames[0];
                r.SortingOrder = FlightOrder;
            })
            .With<Animator>(a => a.Controller = controller)
            .With<CoinAnimation>();
    }
}
