using Gravemarch.Combat;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Combat;

/// <summary>
/// One template per missile and side. The artwork points right; flown to the left, the missile turns
/// half round along its path, so the left-hand template mirrors it upside down again to keep it upright.
/// </summary>
public static class ProjectileTemplates
{
    public const int SortingOrder = 5;

    private static readonly Dictionary<(MissileKind, bool), Template> built = [];

    public static Template Right(MissileKind missile) => For(missile, facingRight: true);

    public static Template Left(MissileKind missile) => For(missile, facingRight: false);

    private static Template For(MissileKind missile, bool facingRight)
    {
        lock (built)
        {
            if (built.TryGetValue((missile, facingRight), out var known)) return known;
            var template = Build(missile, facingRight);
            built[(missile, facingRight)] = template;
            return template;
        }
    }

    private static Template Build(MissileKind missile, bool facingRight)
    {
        var controller = CombatClips.OneState(ArtNames.Projectile(missile));
        var template = new Template($"{missile} {(facingRight ? "Right" : "Left")}")
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = controller.States[0].Clip.Frames[0];
                r.SortingOrder = SortingOrder;
                r.FlipY = !facingRight;
            })
            .With<Animator>(a => a.Controller = controller)
            .With<Projectile>(p => p.MoveSpeed = MissileTuning.Speed(missile));
        if (MissileTuning.Cracks(missile)) template.Child(Crack());
        return template;
    }

    /// <summary>Shown where a heavy missile misses, under the missile itself.</summary>
    private static Template Crack() =>
        new Template(Projectile.CrackName) { Active = false }
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = GameArt.Atlas.Sprite(ArtNames.Crack);
                r.SortingOrder = SortingOrder - 1;
            })
            .With<LieFlat>();
}
