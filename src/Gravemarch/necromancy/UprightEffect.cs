using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Necromancy;

/// <summary>Keeps a flat sprite effect upright whatever turn it was placed with, mirrored to the side it was facing.</summary>
public sealed class UprightEffect : Behaviour
{
    protected override void OnCreate()
    {
        var mirrored = Vector3.Transform(Vector3.UnitX, Transform.Rotation).X < 0;
        Transform.LocalEulerAngles = new Vector3(0, mirrored ? -180 : 0, 0);
    }
}
