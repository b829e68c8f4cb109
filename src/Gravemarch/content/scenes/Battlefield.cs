using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Content.Audio;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>What every battle scene has: the map bounds and obstacles.</summary>
public static class Battlefield
{
    public const string BoundsName = "Bounds";
    public const string ObstacleTag = "Obstecle";

    /// <summary>The playable map: x from -65.5 to 65.5, y from -36.5 to 36.5.</summary>
    public static readonly Vector2 MapSize = new(131f, 73f);

    public static SceneObject AddBounds(SceneBuilder scene)
    {
        var bounds = scene.Create(BoundsName);
        bounds.Layer = PhysicsLayers.Obstacles;
        bounds.Add<BoxCollider2D>(box =>
        {
            box.Size = MapSize;
            box.Outline = true;
            // The wall holds the army in; roaming groups may walk out, and leaving the map ends them.
            box.PassingLayers = 1 << PhysicsLayers.Enemies;
        });
        bounds.Add<Gravemarch.Army.MapWall>();
        return bounds;
    }

    public const string CameraName = "Main Camera";

    /// <summary>The main camera, standing back from the map plane, with the follow rig that zooms and shakes it.</summary>
    public static SceneObject AddCamera(SceneBuilder scene, Colour ground, float orthographicSize)
    {
        var camera = scene.Create(CameraName);
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Add<Camera>(c =>
        {
            c.OrthographicSize = orthographicSize;
            c.Background = ground;
        });
        camera.Add<CameraRig>(rig => rig.OrthographicSize = orthographicSize);
        return camera;
    }

    /// <summary>An obstacle standing at <paramref name="position"/>; its collider sits on its base.</summary>
    public static SceneObject AddObstacle(SceneBuilder scene, string name, Vector2 position, float radius)
    {
        var obstacle = scene.Create(name);
        obstacle.Tag = ObstacleTag;
        obstacle.Layer = PhysicsLayers.Obstacles;
        obstacle.Transform.Position = new Vector3(position, 0);
        obstacle.Add<CircleCollider2D>(circle =>
        {
            circle.Radius = radius;
            circle.Offset = new Vector2(0, radius * 0.6f);
        });
        return obstacle;
    }

    /// <summary>The sound manager, its catalogue and the map's music; the first copies of the run survive.</summary>
    public static void AddSound(SceneBuilder scene, SoundManager.Music music)
    {
        scene.Create("SoundAssets").Add<SoundAssets>(GameSounds.Fill);
        scene.Create("SoundManager").Add<SoundManager>();
        scene.Create("Music Initializer").Add<MusicInitializer>(m => m.music = music);
    }

    /// <summary>Everything a battlefield has before the armies arrive.</summary>
    public static void Build(SceneBuilder scene, MapLook look)
    {
        AddBounds(scene);
        AddCamera(scene, look.Ground, 9f);
        BattlefieldDressing.Dress(scene, look);
        AddSound(scene, look.Music);
    }
}
