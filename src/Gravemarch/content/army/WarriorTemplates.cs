using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Content.Combat;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Army;

/// <summary>
/// The unit templates of the playable characters: the look and animations from the art, a body with a
/// solid circle on the warriors' layer, hit points and a blow or missile, a detection trigger on a child that meets only opponents.
/// </summary>
public static class WarriorTemplates
{
    public const string PlayerTag = "Player";
    public const string DetectionName = "Detection";

    /// <summary>The four templates of a character, indexed by warrior level.</summary>
    public static Template[] For(UnitFaction character)
    {
        var templates = new Template[4];
        foreach (var level in Enum.GetValues<WarrirorLevel>()) templates[(int)level] = Build(character, level);
        return templates;
    }

    public static Template Build(UnitFaction character, WarrirorLevel level)
    {
        var stats = WarriorTuning.For(character, level);
        var controller = SoldierAnimations.Controller(character, level, revives: true);
        var firstFrame = controller.States[0].Clip.Frames[0];
        var detection = new Template(DetectionName) { Layer = PhysicsLayers.WarriorDetection }
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = stats.Reach;
                c.Offset = new Vector2(0, stats.BodyRadius);
            });

        return new Template($"{character} {level}") { Tag = PlayerTag, Layer = PhysicsLayers.Warriors }
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r => r.Sprite = firstFrame)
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
            .With<Player>(p =>
            {
                p.Level = level;
                p.MoveSpeed = WarriorTuning.MoveSpeed;
            })
            .With<Health>(h =>
            {
                h.HitPoints = stats.HitPoints;
                h.DeathAnim = DeathAnimations.For(character, (UnitTier)(int)level);
                h.DeathAnimTimer = DeathAnimations.Lifetime;
            })
            .With<Attacker>(a => AttackerSetup.Arm(a, stats.Damage, stats.AttackRhythm, stats.AttackSound, stats.Missile))
            .Child(detection);
    }
}
