using System.Numerics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Platform.Rendering;

/// <summary>
/// The follow camera: eases the camera toward a target, sets its orthographic size and shakes it by
/// a noise whose amplitude the game turns up and down. Runs in late update, after every unit moved.
/// </summary>
public sealed class CameraRig : Behaviour
{
    private Vector2 followed;
    private float noiseTime;
    private bool placed;

    public Transform? Follow { get; set; }

    /// <summary>The camera it drives; the camera on its own object, else the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Half the view's height in world units, handed to the camera every frame.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Seconds the camera takes to close about two thirds of the gap to its target; 0 sticks to it.</summary>
    public float Damping { get; set; } = 0.3f;

    public Vector2 Offset { get; set; }

    /// <summary>Largest shake offset in world units; 0 holds the camera still.</summary>
    public float NoiseAmplitude { get; set; }

    /// <summary>How fast the shake wanders, in noise cycles per game second.</summary>
    public float NoiseFrequency { get; set; } = 10f;

    /// <summary>Where the camera would be without the shake.</summary>
    public Vector2 FollowPosition => followed;

    protected internal override void OnCreate() => Camera ??= Get<Camera>();

    protected internal override void OnLateUpdate()
    {
        var camera = Camera ??= Runtime.Graphics.MainCamera;
        if (camera is null) return;

        var dt = Time.DeltaTime;
        if (Follow is { } target && !target.SceneObject.IsDestroyed)
        {
            var p = target.Position;
            var goal = new Vector2(p.X, p.Y) + Offset;
            if (!placed || Damping <= 0) followed = goal;
            else followed = SteadyMath.Lerp(followed, goal, 1f - SteadyMath.Exp(-dt / Damping));
            placed = true;
        }
        else if (!placed)
        {
            var own = camera.Transform.Position;
            followed = new Vector2(own.X, own.Y);
            placed = true;
        }

        noiseTime += dt * NoiseFrequency;
        var shake = NoiseAmplitude > 0
            ? new Vector2(SmoothNoise.Sample(noiseTime, 1), SmoothNoise.Sample(noiseTime, 2)) * NoiseAmplitude
            : Vector2.Zero;

        var z = camera.Transform.Position.Z;
        camera.Transform.Position = new Vector3(followed + shake, z);
        camera.OrthographicSize = OrthographicSize;
    }
}
