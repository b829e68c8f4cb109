/*
 * Checks that a camera rig eases its camera towards a target, passes on its view size and adds
 * noise on top. Scene puts the rig on the camera's own object and lets it follow a target that
 * starts at the origin. The tests then change the target or the rig, step, and read the camera.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Presentation;

public class CameraRigTests
{
    [Fact]
    public void Follows_the_target_smoothly_and_hands_on_its_size()
    {
        var (runtime, camera, rig, target) = Scene();
        runtime.Step();
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);

        target.Position = new Vector3(10, -4, 0);
        rig.OrthographicSize = 8;
        runtime.Step();
        var first = camera.Transform.Position;
        runtime.Step(120);
        var settled = camera.Transform.Position;

        // One step must move the camera but not carry it all the way; of the 10 units asked for,
        // at most 2 are allowed.
        Assert.InRange(first.X, 0.1f, 2f);
        Assert.Equal(8f, camera.OrthographicSize);
        Assert.Equal(10f, settled.X, 1);
        Assert.Equal(-4f, settled.Y, 1);
        Assert.Equal(-10f, settled.Z);
    }

    [Fact]
    public void Noise_shakes_the_camera_within_its_amplitude_and_stops_with_it()
    {
        var (runtime, camera, rig, _) = Scene();
        runtime.Step();
        rig.NoiseAmplitude = 0.5f;
        var largest = 0f;
        var moved = 0;
        var last = Vector2.Zero;
        for (var i = 0; i < 120; i++)
        {
            runtime.Step();
            var p = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
            // The target stays at the origin, so the camera's distance from it on either axis is
            // noise alone.
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
            if (p != last) moved++;
            last = p;
        }

        Assert.InRange(largest, 0.1f, 0.5f);
        // Noise that changed just now and then would stay within the amplitude too, so nearly all
        // of the 120 frames must differ.
        Assert.True(moved > 100);

        rig.NoiseAmplitude = 0;
        runtime.Step();
        // The match is exact after one step, so no noise may linger in the position the rig
        // follows from.
        Assert.Equal(Vector3.UnitZ * -10, camera.Transform.Position);
    }

    private static (Gravemarch.Platform.GameRuntime, Camera, CameraRig, Transform) Scene()
    {
        Camera camera = null!;
        CameraRig rig = null!;
        Transform target = null!;
        var runtime = Stage.Start(scene =>
        {
            target = scene.Create("Aliance").Transform;
            camera = Stage.AddCamera(scene, 5f, new Vector3(0, 0, -10));
            rig = camera.SceneObject.Add<CameraRig>(r =>
            {
                r.Follow = target;
                r.OrthographicSize = 5;
            });
        });
        return (runtime, camera, rig, target);
    }
}
