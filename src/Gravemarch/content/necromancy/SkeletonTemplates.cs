using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Necromancy;

/// <summary>
/// The hostile skeletons, one per warrior level: an ordinary enemy body on the enemies' layer with the
/// bone look, a detection trigger that meets only warriors, and, when they fall, the bones collapsing.
/// </summary>
public static class SkeletonTemplates
{
    public const string DetectionName = "Detection";
    private const float CollapseSeconds = 1.2f;

    private static readonly Lazy<Template[]> all = new(() =>
    {
        var templates = new Template[4];
        foreach (var level in Enum.GetValues<WarrirorLevel>()) templates[(int)level] = Build(level);
        return templates;
    });

    private static readonly Lazy<Template> arrow = new(BuildArrow);

    /// <summary>Indexed by warrior level, as a revive group's skeleton list is.</summary>
    public static Template[] All => all.Value;

    private static Template Build(WarrirorLevel level)
    {
        var stats = NecromancyTuning.For(level);
        var controller = WarriorAnimations.Controller(UnitFaction.Skeleton, level);
        var firstFrame = controller.States[0].Clip.Frames[0];
        var detection = new Template(DetectionName) { Layer = PhysicsLayers.EnemyDetection }
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = stats.Reach;
                c.Offset = new Vector2(0, stats.BodyRadius);
            });
        var collapse = Collapse(level);

        return new Template($"Skeleton {level}") { Layer = PhysicsLayers.Enemies }
            .With<SpriteRenderer>(r => r.Sprite = firstFrame)
            .With<Animator>(a => a.Controller = controller)
            .With<Body2D>()
            .With<CircleCollider2D>(c =>
            {
                c.Radius = stats.BodyRadius;
                c.Offset = new Vector2(0, stats.BodyRadius);
            })
            .With<Enemy>(e =>
            {
                e.Level = level;
                e.MoveSpeed = stats.MoveSpeed;
            })
            .With<Health>(h =>
            {
                h.HitPoints = stats.HitPoints;
                h.DeathAnim = collapse;
                h.DeathAnimTimer = CollapseSeconds;
            })
            .With<Attacker>(a =>
            {
                a.DamageDeal = stats.Damage;
                a.MaxAttackTimer = stats.AttackRhythm;
                a.AttackSound = stats.AttackSound;
                if (level != WarrirorLevel.Archer) return;
                a.ProjectileLeft = arrow.Value;
                a.ProjectileRight = arrow.Value;
            })
            .Child(detection);
    }

    private static Template Collapse(WarrirorLevel level)
    {
        var art = GameArt.Atlas.Animation(ArtNames.Unit(UnitFaction.Skeleton, (UnitTier)(int)level, UnitAction.Death));
        var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, loop: false);
        var controller = new AnimatorController().State("collapse", clip);
        return new Template($"Skeleton {level} Collapse")
            .With<UprightEffect>()
            .With<SpriteRenderer>(r => r.Sprite = art.Frames[0])
            .With<Animator>(a => a.Controller = controller);
    }

    private static Template BuildArrow()
    {
        var art = GameArt.Atlas.Animation(ArtNames.Projectile(MissileKind.Arrow));
        var crack = new Template(Projectile.CrackName) { Active = false }
            .With<SpriteRenderer>(r => r.Sprite = GameArt.Atlas.Sprite(ArtNames.Crack));
        return new Template("Skeleton Arrow")
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = art.Frames[0];
                r.SortingOrder = 2;
            })
            .With<Projectile>(p => p.MoveSpeed = NecromancyTuning.ArrowSpeed)
            .Child(crack);
    }
}
