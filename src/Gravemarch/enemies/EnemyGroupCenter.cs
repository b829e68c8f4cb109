using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Enemies;

/// <summary>The box around a group's living members, rebuilt from their positions at every use.</summary>
public sealed class EnemyGroupCenter : Behaviour, IGroupCenter
{
    private readonly List<SceneObject> targets = [];

    public IReadOnlyList<SceneObject> Targets => targets;

    public void SetTargetsWithEnemies(IReadOnlyList<Enemy> members)
    {
        for (var i = 0; i < members.Count; i++) targets.Add(members[i].SceneObject);
    }

    public void RemoveTarget(SceneObject target) => targets.Remove(target);

    public Vector3 GetCenterPoint() => GetGroupBounds().Center;

    public Box GetGroupBounds()
    {
        if (targets.Count == 0) return new Box(Transform.Position, Vector3.Zero);
        var bounds = new Box(targets[0].Transform.Position, Vector3.Zero);
        for (var i = 1; i < targets.Count; i++) bounds.Encapsulate(targets[i].Transform.Position);
        return bounds;
    }
}
