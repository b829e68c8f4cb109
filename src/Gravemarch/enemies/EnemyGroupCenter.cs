using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Enemies;

/// <summary>The box around a group's living members, rebuilt from their positions at every use.</summary>
public sealed class EnemyGroupCenter : Behaviour, IGroupCenter
{
    private readonly List<SceneObject> targets = [];
    // Their transforms beside them: the box is rebuilt at every use, and one object less a member is one cache miss less.
    private readonly List<Transform> places = [];

    public IReadOnlyList<SceneObject> Targets => targets;

    public void SetTargetsWithEnemies(IReadOnlyList<Enemy> members)
    {
        for (var i = 0; i < members.Count; i++)
        {
            targets.Add(members[i].SceneObject);
            places.Add(members[i].SceneObject.Transform);
        }
    }

    public void RemoveTarget(SceneObject target)
    {
        var i = targets.IndexOf(target);
        if (i < 0) return;
        targets.RemoveAt(i);
        places.RemoveAt(i);
    }

    public Vector3 GetCenterPoint() => GetGroupBounds().Center;

    public Box GetGroupBounds()
    {
        if (places.Count == 0) return new Box(Transform.Position, Vector3.Zero);
        var bounds = new Box(places[0].Position, Vector3.Zero);
        for (var i = 1; i < places.Count; i++) bounds.Encapsulate(places[i].Position);
        return bounds;
    }
}
