using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Necromancy;

/// <summary>
/// Hostile skeletons risen from unraised corpses. So far only what the death path needs: its members,
/// leaving it, and the nearest member for the army to fight; the rising comes with necromancy.
/// </summary>
public sealed class SkeletonGroup : Behaviour, IAttackingGroup
{
    private readonly List<Enemy> myChildEnemies = [];

    public IReadOnlyList<Enemy> Members => myChildEnemies;

    protected override void OnFirstFrame() => SceneObject.CollectInChildren(myChildEnemies, includeInactive: false);

    public void RemoveEnemy(Enemy enemy)
    {
        myChildEnemies.Remove(enemy);
        if (myChildEnemies.Count == 0) Destroy(SceneObject);
    }

    public Vector2 FindNearestEnemy(Vector2 targetPosition) => GroupSteering.FindNearestEnemy(myChildEnemies, targetPosition);
}
