using System.Numerics;
using Gravemarch.Bosses;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Bosses;

/// <summary>
/// The three bosses: the look and clips from the art, a heavy body on the bosses' layer that warriors
/// bump into and strike, a reach trigger on a child that meets only the army, hit points with a fall,
/// and the boss's own attacker with what it lays on the ground.
/// </summary>
public static class BossTemplates
{
    public const string ReachName = "Reach";
    public const string SlamHitBoxName = "Slam Hit Box";
    public const string AreaPointName = "Area Point";
    public const string FigureName = "Figure";

    /// <summary>The look is drawn this much larger than the atlas pixels, so a boss towers over the crowd around it.</summary>
    public const float FigureScale = 1.5f;

    /// <summary>Where a troll's club lands and where the reaper's blade ends, from the boss's feet, facing right.</summary>
    public static readonly Vector3 TrollSmashPoint = new(2.4f, 0.1f, 0);
    public static readonly Vector3 ReaperSlashPoint = new(2.6f, 0.5f, 0);

    private static readonly Lazy<Template> beast = new(BuildBeast);
    private static readonly Lazy<Template> troll = new(BuildTroll);
    private static readonly Lazy<Template> reaper = new(BuildReaper);

    public static Template For(Boss boss) => boss switch
    {
        Boss.TheBeast => beast.Value,
        Boss.TheTrolls => troll.Value,
        _ => reaper.Value,
    };

    public static BossStats Stats(Boss boss) => boss switch
    {
        Boss.TheBeast => BossTuning.TheBeast,
        Boss.TheTrolls => BossTuning.Troll,
        _ => BossTuning.TheGrimReaper,
    };

    private static Template BuildBeast()
    {
        var stats = BossTuning.TheBeast;
        var slamHitBox = new Template(SlamHitBoxName) { Layer = PhysicsLayers.EnemyDetection }
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = stats.AreaRadius;
                c.Offset = new Vector2(0, 0.3f);
            })
            .With<TheBeastSlamAttack>();
        return Body(Boss.TheBeast, BossAnimations.Beast)
            .With<TheBeastAttacker>(a =>
            {
                a.DamageDeal = stats.Damage;
                a.MaxAttackTimer = stats.AttackRhythm;
                a.MaxSmashAttackTimer = stats.SlamRhythm;
                a.SmashCrack = BossEffects.SmashCrack;
            })
            .Child(slamHitBox);
    }

    private static Template BuildTroll() =>
        Body(Boss.TheTrolls, BossAnimations.Troll, new Template(AreaPointName) { Position = TrollSmashPoint })
            .With<BossBasicAttacker>(a => Arm(a, BossTuning.Troll, BossEffects.TrollSmash));

    private static Template BuildReaper() =>
        Body(Boss.TheGrimReaper, BossAnimations.Reaper, new Template(AreaPointName) { Position = ReaperSlashPoint })
            .With<BossBasicAttacker>(a => Arm(a, BossTuning.TheGrimReaper, BossEffects.ReaperSlash));

    private static void Arm(BossBasicAttacker attacker, BossStats stats, Template effect)
    {
        attacker.DamageDeal = stats.Damage;
        attacker.MaxAttackTimer = stats.AttackRhythm;
        attacker.BasicAttackSound = stats.AttackSound;
        attacker.AoeEffectTemplate = effect;
    }

    /// <summary>
    /// Everything every boss has. The area point, when there is one, is the first child (the attacker's
    /// default); the reach is the first trigger (the boss's own).
    /// </summary>
    private static Template Body(Boss boss, AnimatorController controller, Template? areaPoint = null)
    {
        var stats = Stats(boss);
        var kind = (BossKind)(int)boss;
        var reach = new Template(ReachName) { Layer = PhysicsLayers.EnemyDetection }
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = stats.Reach;
                c.Offset = new Vector2(0, stats.BodyRadius);
            });
        var template = new Template(boss.ToString()) { Layer = PhysicsLayers.Bosses };
        if (areaPoint is not null) template.Child(areaPoint);
        var figure = new Template(FigureName) { Scale = new Vector3(FigureScale, FigureScale, 1) }
            .With<SpriteRenderer>(r => r.Sprite = controller.States[0].Clip.Frames[0]);
        return template
            .With<PositionRenderSorter>()
            .Child(figure)
            .With<Animator>(a => a.Controller = controller)
            .With<Body2D>(b => b.Mass = stats.Mass)
            .With<CircleCollider2D>(c =>
            {
                c.Radius = stats.BodyRadius;
                c.Offset = new Vector2(0, stats.BodyRadius);
            })
            .With<BossEnemy>(e => e.MoveSpeed = stats.MoveSpeed)
            .With<BossHealth>(h =>
            {
                h.HitPoints = stats.HitPoints;
                h.DeathAnim = BossEffects.Death(kind);
                h.DeathAnimTimer = BossEffects.DeathLifetime(kind);
            })
            .Child(reach);
    }
}
