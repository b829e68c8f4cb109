using Gravemarch.Content.Art;

namespace Gravemarch.Content.Combat;

/// <summary>
/// How every missile flies. Speeds are horizontal, world units per second; heavy missiles that would
/// splinter the ground leave a crack where they miss, light ones simply lie where they fell.
/// </summary>
public static class MissileTuning
{
    public static float Speed(MissileKind missile) => missile switch
    {
        MissileKind.Arrow => 8f,
        MissileKind.Star => 9f,
        MissileKind.Spear => 7f,
        MissileKind.Axe => 6.5f,
        MissileKind.Rock => 6f,
        _ => throw new ArgumentOutOfRangeException(nameof(missile), missile, "Unknown missile."),
    };

    public static bool Cracks(MissileKind missile) => missile is MissileKind.Rock or MissileKind.Axe or MissileKind.Spear;
}
