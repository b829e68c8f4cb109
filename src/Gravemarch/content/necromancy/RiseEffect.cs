/*
 * Makes the template for the rising effect, a sprite run by an animator with one state, and shares
 * a single instance that NecromancyContent.Configure gives to revive groups.
 */
using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Necromancy;

/// <summary>Green grave-light and earth thrown up where a skeleton climbs out.</summary>
public static class RiseEffect
{
    /// <summary>
    /// Lazy keeps the outcome of the first read: if Build throws, later reads rethrow that
    /// exception without trying again.
    /// </summary>
    private static readonly Lazy<Template> template = new(Build);

    public static Template Template => template.Value;

    private static Template Build()
    {
        var art = GameArt.Atlas.Animation(ArtNames.Rise);
        var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
        var controller = new AnimatorController().State("rise", clip);
        return new Template("Rise Effect")
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = art.Frames[0];
                r.SortingOrder = 1;
            })
            .With<Animator>(a => a.Controller = controller);
    }
}
