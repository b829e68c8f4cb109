using System.Numerics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Presentation;

/// <summary>
/// Keeps an effect flat on the map whatever rotation it was placed with: a death spray is placed tipped
/// out of the plane, up and away from the side the unit faced, and a crack lands at the missile's angle.
/// On the map only the side matters, so the effect keeps that and drops the rest.
/// </summary>
public sealed class LieFlat : Behaviour
{
    protected override void OnCreate() => Flatten();

    protected override void OnEnable() => Flatten();

    private void Flatten()
    {
        var rotation = Transform.Rotation;
        if (rotation == Quaternion.Identity) return;
        var xAxis = SteadyMath.Rotate(Vector3.UnitX, rotation);
        var yAxis = SteadyMath.Rotate(Vector3.UnitY, rotation);
        bool facesLeft;
        if (MathF.Abs(yAxis.Y) + MathF.Abs(yAxis.X) < 0.5f) facesLeft = xAxis.Y < 0;
        else facesLeft = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X < 0;
        Transform.Rotation = facesLeft ? Rotations.FromEuler(0, 180, 0) : Quaternion.Identity;
    }
}
