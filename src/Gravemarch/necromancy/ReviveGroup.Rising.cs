/*
 * Ends a group whose wait ran out. OnUpdate checks that wait before the channel, so if both finish
 * on one frame the skeletons win. SpawnSkeletons creates one hostile group, rolls for each corpse
 * and has RiseAsSkeleton fill it, then removes the corpses, prompt and this group.
 */
using System.Numerics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Necromancy;

/// <summary>Corpses nobody raised in time climb back up, each on its own roll, as a hostile group.</summary>
public sealed partial class ReviveGroup
{
    public const int RiseChancePercent = 70;
    public const float RiseEffectLifetime = 2f;
    private const float RiseEffectDepth = 5f;

    private void SpawnSkeletons()
    {
        var parent = Transform.Parent;
        var template = skeletonGroupTemplate ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no skeleton group template.");
        var group = Instantiate(template, Transform.Position, Quaternion.Identity, parent);
        for (var i = 0; i < numberOfEnemies; i++)
        {
            var corpse = enemyDeaths[i];
            // A roll of 70 rises and 71 does not; either way the corpse goes. If none rise, the
            // empty SkeletonGroup destroys itself on its first frame.
            if (Draws.Range(1, 101) <= RiseChancePercent) RiseAsSkeleton(corpse.Transform.Position, (int)enemyWarrirorLevels[i], group);
            Destroy(corpse);
        }

        Destroy(spawnedResurrectText);
        Destroy(SceneObject);
        RemoveEnemiesToBeRemoved(this);
        // Must follow the removal, so this group is not counted. While others remain listed the
        // army keeps its pose, since they may still be channelling.
        if (Battle.Of(Runtime).Raisable.Count == 0) SetArmyReviving(false);
    }

    private void RiseAsSkeleton(Vector3 at, int level, SceneObject group)
    {
        // Parented to the group so that its first frame can collect the skeleton as a member.
        Instantiate(skeletonList[level], at, Quaternion.Identity, group.Transform);
        if (respawnVFX is null) return;
        var effect = Instantiate(respawnVFX, new Vector3(at.X, at.Y + respawnVFXOffset, at.Z + RiseEffectDepth), Quaternion.Identity);
        Destroy(effect, RiseEffectLifetime);
    }

    private SeededRandom Draws => Battle.Of(Runtime).Random.Necromancy;
}
