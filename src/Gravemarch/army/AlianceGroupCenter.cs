using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Army;

/// <summary>Follows the middle of the box around every unit of the army; the units steer relative to it.</summary>
public sealed class AlianceGroupCenter : Behaviour, IGroupCenter
{
    public const string ObjectName = "Aliance";

    private readonly List<SceneObject> targets = [];

    public IReadOnlyList<SceneObject> Targets => targets;

    public void SetTarget(SceneObject newTarget) => targets.Add(newTarget);

    public void RemoveTarget(SceneObject target) => targets.Remove(target);

    public Vector3 GetCenterPoint()
    {
        if (targets.Count == 0) return Transform.Position;
        var first = targets[0].Transform.Position;
        if (targets.Count == 1) return first;
        var min = first;
        var max = first;
        for (var i = 1; i < targets.Count; i++)
        {
            var p = targets[i].Transform.Position;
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
