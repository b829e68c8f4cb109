using Gravemarch.Audio;
using Gravemarch.Content.Art;
using Gravemarch.Core;

namespace Gravemarch.Content.Necromancy;

/// <summary>One kind of hostile skeleton as a designer tunes it; <paramref name="AttackRhythm"/> is seconds between attacks.</summary>
public sealed record SkeletonStats(float HitPoints, float Damage, float AttackRhythm, float Reach, float BodyRadius, float MoveSpeed, SoundManager.InGameSound AttackSound, MissileKind? Missile);

/// <summary>
/// Every number of the necromancy in one place: the channel and the wait before corpses rise, and the
/// skeletons, about as strong as the living enemy of their level but quicker: they rise to hunt the army.
/// </summary>
public static class NecromancyTuning
{
    public const float ReviveTimeMax = 1.35f;
    public const float SkeletonSpawnTimeMax = 15f;
    public const float RespawnVFXOffset = -0.6f;

    public static SkeletonStats For(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => new(40, 8, 1.15f, 1.1f, 0.3f, 3.8f, SoundManager.InGameSound.SwordHit, null),
        WarrirorLevel.LevelTwo => new(120, 22, 1.1f, 1.2f, 0.34f, 3.6f, SoundManager.InGameSound.SteelMaceHit, null),
        WarrirorLevel.LevelThree => new(380, 65, 1.0f, 1.3f, 0.4f, 3.4f, SoundManager.InGameSound.SteelMaceHit, null),
        WarrirorLevel.Archer => new(35, 9, 1.6f, 5f, 0.3f, 3.6f, SoundManager.InGameSound.ArcherShot, MissileKind.Arrow),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Not a warrior level."),
    };
}
