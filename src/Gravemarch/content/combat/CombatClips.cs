using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;

namespace Gravemarch.Content.Combat;

/// <summary>Clips straight from the atlas, for the one-state effects of a fight.</summary>
internal static class CombatClips
{
    public static AnimationClip Clip(string animation)
    {
        var art = GameArt.Atlas.Animation(animation);
        return new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
    }

    public static AnimatorController OneState(string animation) => new AnimatorController().State("play", Clip(animation));
}
