using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Necromancy;

/// <summary>
/// The bodies roaming enemies leave, one per level: a fallen soldier with flies about it. The animation
/// stays still until the group is wiped out and the bodies become raisable.
/// </summary>
public static class CorpseTemplates
{
    private static readonly Lazy<Template[]> all = new(() =>
    {
        var templates = new Template[4];
        foreach (var level in Enum.GetValues<WarrirorLevel>()) templates[(int)level] = Build(level);
        return templates;
    });

    /// <summary>Indexed by warrior level.</summary>
    public static IReadOnlyList<Template> All => all.Value;

    public static Template For(WarrirorLevel level) => all.Value[(int)level];

    /// <summary>What an enemy of that level leaves, in the shape its health's corpse list takes.</summary>
    public static Template[] DeathsOf(WarrirorLevel level) => [For(level)];

    private static Template Build(WarrirorLevel level)
    {
        var art = GameArt.Atlas.Animation(ArtNames.Corpse((UnitTier)(int)level));
        var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
        var controller = new AnimatorController().State("lying", clip);
        return new Template($"Corpse {level}")
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = art.Frames[0];
                r.SortingOrder = -1;
            })
            .With<Animator>(a =>
            {
                a.Controller = controller;
                a.Enabled = false;
            });
    }
}
