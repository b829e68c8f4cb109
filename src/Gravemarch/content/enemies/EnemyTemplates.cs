using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Content.Combat;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Enemies;

/// <summary>
/// The hostile foot soldiers: the look and animations from the art, a body with a solid circle on the
/// enemies' layer, a detection trigger on a child that meets only the army and obstacles, hit points with
/// their fall and (for roaming soldiers) the bodies they leave, and the blow or the bow.
/// </summary>
public static class EnemyTemplates
{
    public const string DetectionName = "Detection";

    private static readonly Lazy<Template[]> roaming = new(() => Kinds(UnitFaction.Enemy));
    private static readonly Lazy<Template[]> eventSoldiers = new(() => Kinds(UnitFaction.EventSoldier));
    private static readonly Lazy<Template[]> skeletons = new(() => Kinds(UnitFaction.Skeleton));

    /// <summary>The roaming groups' soldiers, indexed by warrior level.</summary>
    public static Template[] Roaming => roaming.Value;

    /// <summary>The event waves' soldiers, kinds 0 to 3.</summary>
    public static Template[] EventSoldiers => eventSoldiers.Value;

    /// <summary>The hostile skeletons that rise from bodies left unraised, indexed by the level of the body.</summary>
    public static Template[] Skeletons => skeletons.Value;

    private static Template[] Kinds(UnitFaction faction)
    {
        var templates = new Template[4];
        foreach (var level in Enum.GetValues<WarrirorLevel>()) templates[(int)level] = Build(faction, level);
        return templates;
    }

    public static Template Build(UnitFaction faction, WarrirorLevel level)
    {
        var stats = EnemyTuning.For(faction, level);
        var tier = (UnitTier)(int)level;
        var controller = SoldierAnimations.Controller(faction, level, revives: false);
        var leavesBody = faction == UnitFaction.Enemy;
        var detection = new Template(DetectionName) { Layer = PhysicsLayers.EnemyDetection }
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = stats.Reach;
                c.Offset = new Vector2(0, stats.BodyRadius);
            });

        return new Template($"{faction} {level}") { Layer = PhysicsLayers.Enemies }
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r => r.Sprite = controller.States[0].Clip.Frames[0])
            .With<Animator>(a =>
            {
                a.Controller = controller;
                a.SpreadLoops = true;
            })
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
                h.DeathAnim = DeathAnimations.For(faction, tier);
                h.DeathAnimTimer = DeathAnimations.Lifetime;
                h.Deaths = leavesBody ? Corpses.For(tier) : [];
            })
            .With<Attacker>(a => AttackerSetup.Arm(a, stats.Damage, stats.AttackRhythm, stats.AttackSound, stats.Missile))
            .Child(detection);
    }
}
