using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Content.Art;
using Gravemarch.Content.Combat;
using Gravemarch.Content.Enemies;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Necromancy;

/// <summary>
/// The hostile skeletons, one per warrior level: an ordinary enemy body on the enemies' layer in the bone
/// look, a detection trigger that meets only the army, the bones collapsing when they fall, and no body left.
/// </summary>
public static class SkeletonTemplates
{
    public const string DetectionName = "Detection";

    private static readonly Lazy<Template[]> all = new(() =>
    {
        var templates = new Template[4];
        foreach (var level in Enum.GetValues<WarrirorLevel>()) templates[(int)level] = Build(level);
        return templates;
    });

    /// <summary>Indexed by warrior level, as a revive group's skeleton list is.</summary>
    public static Template[] All => all.Value;

    private static Template Build(WarrirorLevel level)
    {
        var stats = NecromancyTuning.For(level);
        var controller = EnemyAnimations.Controller(UnitFaction.Skeleton, level);
        var detection = new Template(DetectionName) { Layer = PhysicsLayers.EnemyDetection }
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = stats.Reach;
                c.Offset = new Vector2(0, stats.BodyRadius);
            });

        return new Template($"Skeleton {level}") { Layer = PhysicsLayers.Enemies }
            .With<SpriteRenderer>(r => r.Sprite = controller.States[0].Clip.Frames[0])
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
                h.DeathAnim = DeathAnimations.For(UnitFaction.Skeleton, (UnitTier)(int)level);
                h.DeathAnimTimer = DeathAnimations.Lifetime;
            })
            .With<Attacker>(a => EnemyTemplates.ArmAttacker(a, stats.Damage, stats.AttackRhythm, stats.AttackSound, stats.Missile))
            .Child(detection);
    }
}
