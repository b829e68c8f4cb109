/*
 * Builds the flash template on first use and hands the same instance to every caller; Lazy runs
 * the build once even if several threads ask together.
 */
using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Army;

/// <summary>The flash under a warrior that has just joined the army.</summary>
public static class RespawnEffect
{
    private static readonly Lazy<Template> template = new(Build);

    public static Template Template => template.Value;

    private static Template Build()
    {
        var art = GameArt.Atlas.Animation(ArtNames.RespawnFlash);
        var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
        // With a single state and no transitions, the animator stays in "flash"; the art's own
        // Loops value decides whether the clip repeats.
        var controller = new AnimatorController().State("flash", clip);
        return new Template("Respawn Effect")
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = art.Frames[0];
                r.SortingOrder = 1;
            })
            .With<Animator>(a => a.Controller = controller);
    }
}
