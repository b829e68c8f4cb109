using Gravemarch.Content.Art;
using Gravemarch.Core;

namespace Gravemarch.Content.Army;

/// <summary>
/// One kind of warrior as a designer tunes it. <paramref name="AttackRhythm"/> is seconds between two
/// attacks; <paramref name="Reach"/> the radius of its detection trigger; <paramref name="Missile"/>
/// what a ranged unit throws (none for melee).
/// </summary>
public sealed record WarriorStats(float HitPoints, float Damage, float AttackRhythm, float Reach, float BodyRadius, WarriorSound AttackSound, MissileKind? Missile);

/// <summary>The sounds a warrior's blow or throw can make; the same names and order as the game's battle sounds.</summary>
public enum WarriorSound { WoodenMaceHit = 0, SteelMaceHit = 1, SwordHit = 2, NinjaThrow = 3, RockThrow = 4, AxeThrow = 5, SpearThrow = 6, ArcherShot = 7, SpearHit = 13 }

/// <summary>
/// Every warrior's numbers in one table: each level clearly above the one below (level two about
/// three times a level one, level three about six times a level two), archers fragile but far-reaching.
/// A level three is worth more in a fight than the ten twos its value buys, and its long reach strikes
/// over the warrior in front: only so many warriors reach a boss at once, so an army grown into threes
/// beats one of the same value rushed in ones and twos.
/// </summary>
public static class WarriorTuning
{
    public const float MoveSpeed = 5f;

    public static WarriorStats For(UnitFaction character, WarrirorLevel level) => (character, level) switch
    {
        (UnitFaction.Swordsman, WarrirorLevel.LevelOne) => new(50, 10, 1.0f, 1.1f, 0.3f, WarriorSound.SwordHit, null),
        (UnitFaction.Swordsman, WarrirorLevel.LevelTwo) => new(150, 28, 0.95f, 1.2f, 0.34f, WarriorSound.SwordHit, null),
        (UnitFaction.Swordsman, WarrirorLevel.LevelThree) => new(900, 160, 0.9f, 1.82f, 0.4f, WarriorSound.SwordHit, null),
        (UnitFaction.Swordsman, WarrirorLevel.Archer) => new(60, 22, 1.3f, 5.5f, 0.3f, WarriorSound.ArcherShot, MissileKind.Arrow),

        (UnitFaction.Ninja, WarrirorLevel.LevelOne) => new(42, 12, 0.8f, 1.1f, 0.28f, WarriorSound.SwordHit, null),
        (UnitFaction.Ninja, WarrirorLevel.LevelTwo) => new(125, 33, 0.75f, 1.2f, 0.32f, WarriorSound.SwordHit, null),
        (UnitFaction.Ninja, WarrirorLevel.LevelThree) => new(760, 190, 0.7f, 1.82f, 0.38f, WarriorSound.SwordHit, null),
        (UnitFaction.Ninja, WarrirorLevel.Archer) => new(55, 20, 1.0f, 5.0f, 0.28f, WarriorSound.NinjaThrow, MissileKind.Star),

        (UnitFaction.Caveman, WarrirorLevel.LevelOne) => new(65, 9, 1.2f, 1.1f, 0.33f, WarriorSound.WoodenMaceHit, null),
        (UnitFaction.Caveman, WarrirorLevel.LevelTwo) => new(190, 26, 1.15f, 1.2f, 0.37f, WarriorSound.WoodenMaceHit, null),
        (UnitFaction.Caveman, WarrirorLevel.LevelThree) => new(1120, 150, 1.1f, 1.82f, 0.43f, WarriorSound.WoodenMaceHit, null),
        (UnitFaction.Caveman, WarrirorLevel.Archer) => new(75, 26, 1.5f, 5.0f, 0.32f, WarriorSound.RockThrow, MissileKind.Rock),

        (UnitFaction.Viking, WarrirorLevel.LevelOne) => new(60, 12, 1.1f, 1.1f, 0.32f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.Viking, WarrirorLevel.LevelTwo) => new(175, 34, 1.05f, 1.2f, 0.36f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.Viking, WarrirorLevel.LevelThree) => new(1040, 200, 1.0f, 1.82f, 0.42f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.Viking, WarrirorLevel.Archer) => new(70, 28, 1.4f, 5.0f, 0.31f, WarriorSound.AxeThrow, MissileKind.Axe),

        (UnitFaction.Spearman, WarrirorLevel.LevelOne) => new(55, 11, 1.0f, 1.4f, 0.3f, WarriorSound.SpearHit, null),
        (UnitFaction.Spearman, WarrirorLevel.LevelTwo) => new(165, 31, 0.95f, 1.5f, 0.34f, WarriorSound.SpearHit, null),
        (UnitFaction.Spearman, WarrirorLevel.LevelThree) => new(1000, 180, 0.9f, 2.24f, 0.4f, WarriorSound.SpearHit, null),
        (UnitFaction.Spearman, WarrirorLevel.Archer) => new(65, 25, 1.3f, 6.0f, 0.3f, WarriorSound.SpearThrow, MissileKind.Spear),

        _ => throw new ArgumentOutOfRangeException(nameof(character), character, "Only the playable characters have warriors."),
    };
}
