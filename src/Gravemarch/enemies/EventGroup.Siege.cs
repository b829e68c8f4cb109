using System.Numerics;

namespace Gravemarch.Enemies;

/// <summary>Which event group besieges the army, and how a group ends.</summary>
public sealed partial class EventGroup
{
    /// <summary>The first active event group that is not yet a constant attacker becomes one; at most one per call.</summary>
    public static void ChooseConstantAttackingGroup()
    {
        var runtime = Platform.GameRuntime.Current;
        if (runtime is null) return;
        var scan = runtime.FindObjectsOfType<EventGroup>();
        for (var i = 0; i < scan.Count; i++)
        {
            if (scan[i].IsConstantAttackingGroup) continue;
            scan[i].IsConstantAttackingGroup = true;
            break;
        }
    }

    public void RemoveEnemy(Enemy enemy)
    {
        Movement.Members.Remove(enemy);
        if (Movement.Members.Count > 0) return;
        var p = enemy.Transform.Position;
        // Still in the scene while it reports, so it takes part in the choice the report may make.
        myEnemySpawner?.DecreaseNumberOfEventGroups(new Vector2(p.X, p.Y));
        Destroy(SceneObject);
    }
}
