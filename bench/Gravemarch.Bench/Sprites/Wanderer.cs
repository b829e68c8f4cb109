using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bench.Sprites;

/// <summary>Walks a small loop so the y order changes every frame, and faces the way it goes.</summary>
internal sealed class Wanderer : Behaviour
{
    public Vector2 Home { get; set; }

    public float Phase { get; set; }

    public float Radius { get; set; } = 1.5f;

    private bool facingLeft;

    protected internal override void OnUpdate()
    {
        var t = Time.Time * 0.8f + Phase;
        Transform.Position = new Vector3(Home.X + MathF.Cos(t) * Radius, Home.Y + MathF.Sin(t * 1.3f) * Radius * 0.6f, 0);
        var left = MathF.Sin(t) > 0;
        if (left == facingLeft) return;
        facingLeft = left;
        Transform.Rotation = left ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
    }
}
