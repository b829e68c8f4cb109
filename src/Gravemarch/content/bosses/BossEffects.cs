using System.Numerics;
using Gravemarch.Bosses;
using Gravemarch.Content.Art;
using Gravemarch.Content.Combat;
using Gravemarch.Content.Enemies;
using Gravemarch.Content.Necromancy;
using Gravemarch.Loot;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Bosses;

/// <summary>
/// What the bosses leave on the ground: the Beast's crack, a troll's shockwave and the reaper's crescent
/// (each of the last two a trigger that is harmful for a moment), and each boss's fall.
/// </summary>
public static class BossEffects
{
    /// <summary>Drawn over the units and under missiles.</summary>
    public const int EffectOrder = 2;

    private static readonly Lazy<Template> crack = new(BuildCrack);
    private static readonly Lazy<Template> trollSmash = new(BuildTrollSmash);
    private static readonly Lazy<Template> reaperSlash = new(BuildReaperSlash);
    private static readonly Dictionary<BossKind, Template> deaths = [];

    /// <summary>Effects are drawn at the bosses' own size.</summary>
    private static readonly Vector3 Look = new(BossTemplates.FigureScale, BossTemplates.FigureScale, 1);

    /// <summary>The slam's split ground, centred under the Beast.</summary>
    public static Template SmashCrack => crack.Value;

    public static Template TrollSmash => trollSmash.Value;

    public static Template ReaperSlash => reaperSlash.Value;

    public static Template Death(BossKind boss)
    {
        lock (deaths)
        {
            if (deaths.TryGetValue(boss, out var known)) return known;
            var fall = BossAnimations.Death(boss);
            var built = new Template($"{boss} Death") { Scale = Look }
                .With<PositionRenderSorter>()
                .With<SpriteRenderer>(r => r.Sprite = fall.Frames[0])
                .With<Animator>(a => a.Controller = new AnimatorController().State("fall", fall))
                .With<FadeOut>(f =>
                {
                    f.Delay = fall.Length + BossTuning.DeathLieSeconds;
                    f.Duration = BossTuning.DeathFadeSeconds;
                });
            deaths[boss] = built;
            return built;
        }
    }

    /// <summary>How long a boss's fall stays on the field: the fall, its rest and its fade.</summary>
    public static float DeathLifetime(BossKind boss) => BossAnimations.Death(boss).Length + BossTuning.DeathLieSeconds + BossTuning.DeathFadeSeconds;

    private static Template BuildCrack()
    {
        var art = GameArt.Atlas.Sprite(ArtNames.SlamCrack);
        return new Template("Smash Crack") { Position = new Vector3(0, 0.1f, 0), Scale = Look }
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = art;
                r.SortingOrder = Corpses.SortingOrder;
            })
            .With<FadeOut>(f =>
            {
                f.Delay = 0.5f;
                f.Duration = 0.5f;
            });
    }

    /// <summary>The reach the shockwave's art shows at the bosses' size; a narrower smash draws it smaller.</summary>
    private const float SmashDrawnRadius = 2f;

    private static Template BuildTrollSmash() =>
        Area("Troll Smash", ArtNames.TrollShockwave, BossTuning.Troll.AreaRadius, Vector2.Zero,
                BossTuning.Troll.AreaRadius / SmashDrawnRadius)
            .With<TrollSlamAttack>();

    /// <summary>The reach the slash's art shows at the bosses' size; a wider cut draws it larger.</summary>
    private const float SlashDrawnRadius = 1.9f;

    private static Template BuildReaperSlash() =>
        Area("Reaper Slash", ArtNames.ReaperSlash, BossTuning.TheGrimReaper.AreaRadius, new Vector2(0, -0.3f),
                BossTuning.TheGrimReaper.AreaRadius / SlashDrawnRadius)
            .With<GrimSlashAttack>(g =>
            {
                g.SkeletonList = EnemyTemplates.Skeletons;
                g.SkeletonGroupTemplate = NecromancyContent.SkeletonGroupTemplate;
                g.RespawnVFX = RiseEffect.Template;
                g.RespawnVFXOffset = NecromancyTuning.RespawnVFXOffset;
            });

    /// <summary>
    /// An effect clip played once over a trigger on the enemies' detection layer, which meets only the army.
    /// The look is a child, so it is drawn at the bosses' size (scaled by <paramref name="lookScale"/>) while the
    /// trigger keeps its own radius.
    /// </summary>
    private static Template Area(string name, string animation, float radius, Vector2 offset, float lookScale = 1)
    {
        var clip = CombatClips.Clip(animation);
        var look = new Template("Look") { Scale = new Vector3(Look.X * lookScale, Look.Y * lookScale, 1) }
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = clip.Frames[0];
                r.SortingOrder = EffectOrder;
            })
            .With<Animator>(a => a.Controller = new AnimatorController().State("play", clip));
        return new Template(name) { Layer = PhysicsLayers.EnemyDetection }
            .With<PositionRenderSorter>()
            .Child(look)
            .With<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Radius = radius;
                c.Offset = offset;
            })
            .With<DisableColliders>(d => d.DestructionDelay = BossTuning.AreaLiveSeconds);
    }
}
