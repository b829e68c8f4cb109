using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Army;

/// <summary>Follows the middle of the box around every unit of the army; the units steer relative to it.</summary>
public sealed class AlianceGroupCenter : Behaviour, IGroupCenter
{
    public const string ObjectName = "Aliance";

    private readonly List<SceneObject> targets = [];
    // Their transforms beside them: the box is rebuilt every step, and one object less a unit is one cache miss less.
    private readonly List<Transform> places = [];

    public IReadOnlyList<SceneObject> Targets => targets;

    public void SetTarget(SceneObject newTarget)
    {
        targets.Add(newTarget);
        places.Add(newTarget.Transform);
    }

    public void RemoveTarget(SceneObject target)
    {
        var i = targets.IndexOf(target);
        if (i < 0) return;
        targets.RemoveAt(i);
        places.RemoveAt(i);
    }

    public Vector3 GetCenterPoint()
    {
        if (places.Count == 0) return Transform.Position;
        var first = places[0].Position;
        if (places.Count == 1) return first;
        var min = first;
        var max = first;
        for (var i = 1; i < places.Count; i++)
        {
            if (i + 8 < places.Count) Prefetch.Object(places[i + 8]);
            var p = places[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min + max) * 0.5f;
    }

    protected override void OnPhysicsStep()
    {
        if (targets.Count > 0) Transform.Position = GetCenterPoint();
    }
}
