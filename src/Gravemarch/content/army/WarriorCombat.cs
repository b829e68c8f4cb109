/*
 * Adds health and attack components to a unit template, filled from its WarriorStats. WithCombat
 * fetches the death and missile templates first, and its callbacks then write them and the numbers
 * into the components. Death and Missile build a template on the first request and cache it under
 * a lock, so units of one kind share it.
 */
using Gravemarch.Audio;
using Gravemarch.Combat;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Army;

/// <summary>What makes a warrior fight and fall: its hit points and death pose, its blow or missile, and its sound.</summary>
public static class WarriorCombat
{
    /// <summary>Horizontal speed of a thrown or shot missile, world units per second.</summary>
    public const float MissileSpeed = 9f;

    private static readonly Dictionary<(UnitFaction, WarrirorLevel), Template> deaths = [];
    private static readonly Dictionary<MissileKind, Template> missiles = [];

    /// <summary>
    /// Character and level choose only the death art; numbers, sound and missile come from stats,
    /// so pass the stats of that same kind.
    /// </summary>
    public static Template WithCombat(this Template unit, UnitFaction character, WarrirorLevel level, WarriorStats stats)
    {
        var death = Death(character, level);
        // A melee unit has no Missile, which leaves both projectile fields null.
        var missile = stats.Missile is { } kind ? Missile(kind) : null;
        return unit
            .With<Health>(h =>
            {
                h.HitPoints = stats.HitPoints;
                h.DeathAnim = death;
            })
            .With<Attacker>(a =>
            {
                a.DamageDeal = stats.Damage;
                a.MaxAttackTimer = stats.AttackRhythm;
                // Converted by number, so WarriorSound must match InGameSound value for value:
                // SpearHit has to be 13 in both.
                a.AttackSound = (SoundManager.InGameSound)(int)stats.AttackSound;
                a.ProjectileLeft = missile;
                a.ProjectileRight = missile;
            });
    }

    /// <summary>The fall of a warrior, played once where it died; one template per kind, shared.</summary>
    private static Template Death(UnitFaction character, WarrirorLevel level)
    {
        lock (deaths)
        {
            if (deaths.TryGetValue((character, level), out var known)) return known;
            var art = GameArt.Atlas.Animation(ArtNames.Unit(character, (UnitTier)(int)level, UnitAction.Death));
            // Passes false instead of the art's Loops, so the fall plays once whatever the art
            // says.
            var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, loop: false);
            var built = new Template($"{character} {level} Death")
                .With<SpriteRenderer>(r => r.Sprite = art.Frames[0])
                .With<Animator>(a => a.Controller = new AnimatorController().State("death", clip));
            deaths[(character, level)] = built;
            return built;
        }
    }

    private static Template Missile(MissileKind kind)
    {
        lock (missiles)
        {
            if (missiles.TryGetValue(kind, out var known)) return known;
            var art = GameArt.Atlas.Animation(ArtNames.Projectile(kind));
            var built = new Template($"{kind} Missile")
                .With<SpriteRenderer>(r =>
                {
                    r.Sprite = art.Frames[0];
                    r.SortingOrder = 2;
                })
                .With<Projectile>(p => p.MoveSpeed = MissileSpeed);
            // A one-frame missile needs no animator, as the sprite set above already shows its
            // only frame.
            if (art.Frames.Count > 1)
            {
                var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
                built = built.With<Animator>(a => a.Controller = new AnimatorController().State("fly", clip));
            }

            // Stored after the animator step, so the cache holds the finished template that With
            // returned.
            missiles[kind] = built;
            return built;
        }
    }
}
