using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Core;

namespace Gravemarch.Content.Enemies;

/// <summary>
/// One kind of hostile foot soldier as a designer tunes it. <paramref name="AttackRhythm"/> is seconds
/// between two attacks; <paramref name="Reach"/> the radius of its detection trigger; <paramref name="Missile"/>
/// what an archer shoots (none for melee). The blow's sound follows the weapon in the soldier's hand.
/// </summary>
public sealed record EnemyStats(float HitPoints, float Damage, float AttackRhythm, float Reach, float BodyRadius, float MoveSpeed, WarriorSound AttackSound, MissileKind? Missile);

/// <summary>
/// Every enemy's numbers in one table. A roaming soldier is a little weaker and slower than the player's
/// warrior of the same level, so five warriors that meet one opening group together beat it, while
/// charging into several groups at once overwhelms them. Level threes are the exception: they hold the
/// road to the boss, so each fight there costs and the army that arrives has been tested. Event
/// soldiers are the siege: tougher and quicker.
/// Skeletons are the army's own neglect come back: brittle and quick.
/// </summary>
public static class EnemyTuning
{
    public static EnemyStats For(UnitFaction faction, WarrirorLevel level) => (faction, level) switch
    {
        (UnitFaction.Enemy, WarrirorLevel.LevelOne) => new(40, 8, 1.2f, 1.1f, 0.3f, 3.2f, WarriorSound.SwordHit, null),
        (UnitFaction.Enemy, WarrirorLevel.LevelTwo) => new(140, 24, 1.1f, 1.2f, 0.34f, 3.0f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.Enemy, WarrirorLevel.LevelThree) => new(620, 95, 1.0f, 1.3f, 0.4f, 2.8f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.Enemy, WarrirorLevel.Archer) => new(32, 9, 1.6f, 5.0f, 0.3f, 3.0f, WarriorSound.ArcherShot, MissileKind.Arrow),

        (UnitFaction.EventSoldier, WarrirorLevel.LevelOne) => new(45, 8, 1.1f, 1.1f, 0.3f, 3.6f, WarriorSound.SwordHit, null),
        (UnitFaction.EventSoldier, WarrirorLevel.LevelTwo) => new(130, 21, 1.05f, 1.2f, 0.34f, 3.4f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.EventSoldier, WarrirorLevel.LevelThree) => new(500, 78, 1.0f, 1.3f, 0.4f, 3.2f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.EventSoldier, WarrirorLevel.Archer) => new(55, 18, 1.4f, 5.5f, 0.3f, 3.4f, WarriorSound.ArcherShot, MissileKind.Arrow),

        // Bodies left too long rise brittle but quick, a little below the soldiers they were.
        (UnitFaction.Skeleton, WarrirorLevel.LevelOne) => new(32, 8, 1.2f, 1.1f, 0.28f, 3.6f, WarriorSound.SwordHit, null),
        (UnitFaction.Skeleton, WarrirorLevel.LevelTwo) => new(100, 20, 1.1f, 1.2f, 0.32f, 3.4f, WarriorSound.SteelMaceHit, null),
        (UnitFaction.Skeleton, WarrirorLevel.LevelThree) => new(320, 60, 1.0f, 1.3f, 0.38f, 3.2f, WarriorSound.SwordHit, null),
        (UnitFaction.Skeleton, WarrirorLevel.Archer) => new(26, 8, 1.6f, 5.0f, 0.28f, 3.4f, WarriorSound.ArcherShot, MissileKind.Arrow),

        _ => throw new ArgumentOutOfRangeException(nameof(faction), faction, "Only the hostile kinds have enemy stats."),
    };
}
