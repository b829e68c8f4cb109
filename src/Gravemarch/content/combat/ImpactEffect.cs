/*
 * Supplies the spark template that AttackerSetup gives to attackers without a missile, built once
 * from the impact animation and then shared.
 */
using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Combat;

/// <summary>The spark of a landed melee blow, half a unit ahead of the striker at chest height.</summary>
public static class ImpactEffect
{
    public static readonly Vector3 Offset = new(0.55f, 0.55f, 0);

    /// <summary>
    /// Build waits for the first read of Template, so loading the class does not touch the atlas,
    /// and racing first readers still get one template.
    /// </summary>
    private static readonly Lazy<Template> template = new(Build);

    public static Template Template => template.Value;

    private static Template Build()
    {
        var controller = CombatClips.OneState(ArtNames.Impact);
        return new Template("Impact") { Position = Offset }
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = controller.States[0].Clip.Frames[0];
                // The missiles' order, one above the cracks they leave.
                r.SortingOrder = ProjectileTemplates.SortingOrder;
            })
            .With<Animator>(a => a.Controller = controller);
    }
}
