using System.Numerics;
using Gravemarch.Platform.Physics;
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
        });
        return bounds;
    }

    public static SceneObject AddObstacle(SceneBuilder scene, string name, Vector2 position, float radius)
    {
        var obstacle = scene.Create(name);
        obstacle.Tag = ObstacleTag;
        obstacle.Layer = PhysicsLayers.Obstacles;
        obstacle.Transform.Position = new Vector3(position, 0);
        obstacle.Add<CircleCollider2D>(circle => circle.Radius = radius);
        return obstacle;
    }
}
