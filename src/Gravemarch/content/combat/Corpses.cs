using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Combat;

/// <summary>The bodies roaming enemies leave for the necromancer, one look per level; each shows once its fall has played.</summary>
public static class Corpses
{
    public const int SortingOrder = -1;

    private static readonly Dictionary<UnitTier, Template[]> built = [];

    /// <summary>The corpse templates of one enemy level (a health's choice among them).</summary>
    public static Template[] For(UnitTier tier)
    {
        lock (built)
        {
            if (built.TryGetValue(tier, out var known)) return known;
            var templates = new[] { Build(tier) };
            built[tier] = templates;
            return templates;
        }
    }

    private static Template Build(UnitTier tier)
    {
        var lying = CombatClips.OneState(ArtNames.Corpse(tier));
        var fallSeconds = DeathAnimations.FallSeconds(UnitFaction.Enemy, tier);
        return new Template($"Corpse {tier}")
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = lying.States[0].Clip.Frames[0];
                r.SortingOrder = SortingOrder;
            })
            .With<Animator>(a => a.Controller = lying)
            .With<RevealAfter>(v => v.Delay = fallSeconds);
    }
}
