using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The desert battlefield.</summary>
public static class MapTwoScene
{
    public static void Build(SceneBuilder scene)
    {
        Battlefield.AddBounds(scene);
        var camera = Battlefield.AddCamera(scene, Sand, 6f);
        foreach (var (position, radius) in Obstacles) Battlefield.AddObstacle(scene, "Rock", position, radius);
        BattleObjects.Add(scene, camera);
    }

    private static readonly Colour Sand = Colour.FromBytes(201, 168, 104);

    private static readonly (Vector2 Position, float Radius)[] Obstacles =
    [
        (new Vector2(-18, 14), 1.6f),
        (new Vector2(22, -11), 1.3f),
        (new Vector2(40, 16), 1.2f),
        (new Vector2(-44, -14), 1.7f),
        (new Vector2(2, 26), 1.1f),
        (new Vector2(-12, -24), 1.4f),
        (new Vector2(52, -26), 1.5f),
        (new Vector2(-56, 22), 1.3f),
    ];
}
