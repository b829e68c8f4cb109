using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Core;

/// <summary>The centre of a set of units: the centre of the box around all member positions.</summary>
public interface IGroupCenter
{
    Vector3 GetCenterPoint();

    void RemoveTarget(SceneObject target);
}
