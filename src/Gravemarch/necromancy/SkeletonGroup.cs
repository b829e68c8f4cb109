using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Necromancy;

/// <summary>
/// Hostile skeletons risen from unraised corpses or from warriors the reaper cut down. They belong to
/// no roaming group: they hunt the army from their first frame and leave no corpses of their own.
/// </summary>
public sealed class SkeletonGroup : Behaviour, IAttackingGroup
{
    private readonly GroupMembers myChildEnemies = new();

    public IReadOnlyList<Enemy> Members => myChildEnemies;

    /// <summary>Groups still standing, for the run report.</summary>
    public static int LiveGroups(Platform.GameRuntime runtime)
    {
        var count = 0;
        foreach (var group in runtime.FindObjectsOfType<SkeletonGroup>())
        {
            if (!group.SceneObject.IsBeingDestroyed) count++;
        }

        return count;
    }

    protected override void OnFirstFrame()
    {
        myChildEnemies.CollectFrom(SceneObject);
        if (myChildEnemies.Count == 0)
        {
            Destroy(SceneObject);
            return;
        }

        for (var i = 0; i < myChildEnemies.Count; i++) myChildEnemies[i].SetIsAttacking(true);
    }

    public void RemoveEnemy(Enemy enemy)
    {
        myChildEnemies.Remove(enemy);
        if (myChildEnemies.Count == 0) Destroy(SceneObject);
    }

    public Vector2 FindNearestEnemy(Vector2 targetPosition) => myChildEnemies.NearestTo(targetPosition);
}
