using Gravemarch.Necromancy;

namespace Gravemarch.Enemies;

/// <summary>How a roaming group ends: wiped out (its bodies stay for raising) or lost off the map.</summary>
public sealed partial class EnemyGroup
{
    public void RemoveEnemy(Enemy enemy)
    {
        Movement.Members.Remove(enemy);
        if (Movement.Members.Count > 0) return;
        EnemySpawner.DecreaseNumberOfCurrentGroups();
        ReviveGroup.AddEnemiesToBeRemoved(myReviveGroup!);
        myReviveGroup!.Enabled = true;
        Enabled = false;
    }

    /// <summary>No deaths are counted and no bodies left: the group simply leaves the battle.</summary>
    private void DestroyEnemyGroup()
    {
        // A member touching an obstacle can ask for a new point after the group already left this frame.
        if (SceneObject.IsBeingDestroyed) return;
        EnemySpawner.DecreaseNumberOfCurrentGroups();
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++) Enemy.RemoveEnemy();
        Destroy(SceneObject);
    }
}
