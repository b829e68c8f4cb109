using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Combat;

/// <summary>
/// What is left for a moment where a unit falls: the unit's own fall, fading once it lies still, and a
/// puff of dust over it. A roaming enemy's body shows under it as the fall ends (see <see cref="Corpses"/>).
/// </summary>
public static class DeathAnimations
{
    /// <summary>Seconds the fallen figure lies before it fades, and the fade.</summary>
    public const float LieSeconds = 0.7f;
    public const float FadeSeconds = 0.5f;

    /// <summary>How long the death animation object stays; longer than the fall, its fade and the puff.</summary>
    public const float Lifetime = 2f;

    private static readonly Dictionary<(UnitFaction, UnitTier), Template> built = [];

    public static Template For(UnitFaction faction, UnitTier tier)
    {
        lock (built)
        {
            if (built.TryGetValue((faction, tier), out var known)) return known;
            var template = Build(faction, tier);
            built[(faction, tier)] = template;
            return template;
        }
    }

    /// <summary>Seconds the fall takes before the figure lies still.</summary>
    public static float FallSeconds(UnitFaction faction, UnitTier tier) =>
        CombatClips.Clip(ArtNames.Unit(faction, tier, UnitAction.Death)).Length;

    private static Template Build(UnitFaction faction, UnitTier tier)
    {
        var fall = CombatClips.OneState(ArtNames.Unit(faction, tier, UnitAction.Death));
        var puff = CombatClips.OneState(ArtNames.DeathPuff);
        var fallSeconds = fall.States[0].Clip.Length;
        var dust = new Template("Dust")
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = puff.States[0].Clip.Frames[0];
                r.SortingOrder = 1;
            })
            .With<Animator>(a => a.Controller = puff)
            .With<FadeOut>(f =>
            {
                f.Delay = puff.States[0].Clip.Length;
                f.Duration = 0;
            });

        return new Template($"{faction} {tier} Death")
            .With<PositionRenderSorter>()
            .With<LieFlat>()
            .With<SpriteRenderer>(r => r.Sprite = fall.States[0].Clip.Frames[0])
            .With<Animator>(a => a.Controller = fall)
            .With<FadeOut>(f =>
            {
                f.Delay = fallSeconds + LieSeconds;
                f.Duration = FadeSeconds;
            })
            .Child(dust);
    }
}
