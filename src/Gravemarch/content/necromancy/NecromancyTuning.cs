using Gravemarch.Audio;
using Gravemarch.Core;

namespace Gravemarch.Content.Necromancy;

/// <summary>One kind of hostile skeleton as a designer tunes it; <paramref name="AttackRhythm"/> is seconds between attacks.</summary>
public sealed record SkeletonStats(float HitPoints, float Damage, float AttackRhythm, float Reach, float BodyRadius, float MoveSpeed, SoundManager.InGameSound AttackSound);

/// <summary>
/// Every number of the necromancy in one place: the channel and the wait before corpses rise, and the
/// skeletons, a little frailer than the living enemy of their level so a risen group is a nuisance, not a wall.
/// </summary>
public static class NecromancyTuning
{
    public const float ReviveTimeMax = 1.35f;
    public const float SkeletonSpawnTimeMax = 15f;
    public const float RespawnVFXOffset = -0.6f;
    public const float ArrowSpeed = 7f;

    public static SkeletonStats For(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => new(40, 8, 1.1f, 1.1f, 0.3f, 4.2f, SoundManager.InGameSound.SwordHit),
        WarrirorLevel.LevelTwo => new(120, 24, 1.05f, 1.2f, 0.34f, 4.2f, SoundManager.InGameSound.SteelMaceHit),
        WarrirorLevel.LevelThree => new(360, 70, 1.0f, 1.3f, 0.4f, 4f, SoundManager.InGameSound.SteelMaceHit),
        WarrirorLevel.Archer => new(45, 18, 1.4f, 5f, 0.3f, 4.2f, SoundManager.InGameSound.ArcherShot),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Not a warrior level."),
    };
}
