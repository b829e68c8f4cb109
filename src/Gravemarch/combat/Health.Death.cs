/*
 * Carries a unit from its last hit point to removal. DealDamage calls HandleDeath after
 * subtracting each blow, and a unit with hit points left returns at once. Otherwise the warrior or
 * enemy branch places the death effect and unregisters the unit, using the component references
 * cached in OnCreate, before the sound plays and the scene object is destroyed. An enemy may first
 * leave a corpse, which goes with its level to the revive group.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Enemies;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Combat;

/// <summary>The road of a death, in the one order every other subsystem relies on.</summary>
public sealed partial class Health
{
    public const string PlayerTag = "Player";
    private const float CorpseTilt = 30f;

    // The puff is thrown up and away from the side the enemy faced.
    private static readonly Vector3 DeathAnimFacingRight = new(-150, 90, -90);
    private static readonly Vector3 DeathAnimFacingLeft = new(-30, 90, -90);

    private void HandleDeath(SceneObject attacker)
    {
        if (health > 0) return;
        if (myPlayer is not null) WarriorDies();
        if (myEnemy is not null) EnemyDies(attacker);
        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.DeathSound, Transform.Position);
        Destroy(SceneObject);
    }

    private void WarriorDies()
    {
        if (deathAnim is not null)
        {
            var angles = Transform.EulerAngles;
            // Tilt comes from the template, while Y and Z follow the way the warrior was turned.
            PlaceDeathAnim(new Vector3(deathAnim.EulerAngles.X, angles.Y, angles.Z));
        }

        Find(AlianceGroupCenter.ObjectName)?.Get<AlianceGroupCenter>()?.RemoveTarget(SceneObject);
        Player.RemovePlayer(myPlayer!);
    }

    private void EnemyDies(SceneObject attacker)
    {
        // Only roaming groups leave bodies to raise, and only for a warrior's blow.
        if (attacker.CompareTag(PlayerTag) && mySkeletonGroup is null && myEventGroup is null) LeaveCorpse();

        var death = deathAnim is null ? null : PlaceDeathAnim(myEnemy!.GetIsRight() ? DeathAnimFacingRight : DeathAnimFacingLeft);
        // The first group found wins, in the order roaming, event, skeleton; the skeleton branch
        // leaves the group centre alone.
        if (myEnemyGroup is not null)
        {
            myEnemyGroup.RemoveEnemy(myEnemy!);
            myEnemyGroupCenter?.RemoveTarget(SceneObject);
        }
        else if (myEventGroup is not null)
        {
            myEventGroup.RemoveEnemy(myEnemy!);
            myEnemyGroupCenter?.RemoveTarget(SceneObject);
        }
        else
        {
            mySkeletonGroup?.RemoveEnemy(myEnemy!);
        }

        Enemy.RemoveEnemy();
        GameSession.Instance?.IncrementDeathCount();
        if (death is not null) Destroy(death, deathAnimTimer);
    }

    private void LeaveCorpse()
    {
        if (deaths.Length == 0) throw new InvalidOperationException($"'{SceneObject.Name}' leaves a corpse but has no corpse templates.");
        // Template first, then tilt: both draw from one seeded stream, so swapping them changes
        // what a seed produces.
        var corpseTemplate = deaths[Draws.Range(0, deaths.Length)];
        var angles = Transform.EulerAngles;
        var tilt = Draws.Range(-CorpseTilt, CorpseTilt);
        var corpse = Instantiate(corpseTemplate, Transform.Position, Rotations.FromEuler(angles.X, angles.Y, tilt));
        myReviveGroup?.SetEnemyDeath(corpse);
        myReviveGroup?.SetEnemyWarriorLevel(myEnemy!.GetWarriorLevel());
    }

    private SceneObject PlaceDeathAnim(Vector3 angles)
    {
        var p = Transform.Position;
        var offset = deathAnim!.Position;
        // A unit at (4, 2) with a template offset of (0.5, 1) gets its effect at (4.5, 3), at the
        // unit's own depth.
        var placed = Instantiate(deathAnim, new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z), Rotations.FromEuler(angles));
        // Only a warrior's effect is timed here; EnemyDies schedules its own from the returned
        // object.
        if (myPlayer is not null) Destroy(placed, deathAnimTimer);
        return placed;
    }

    private SeededRandom Draws => Battle.Of(Runtime).Random.Effects;
}
