using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The wasteland battlefield.</summary>
public static class MapThreeScene
{
    public static void Build(SceneBuilder scene)
    {
        Battlefield.AddBounds(scene);
        var camera = Battlefield.AddCamera(scene, Ash, 6f);
        foreach (var (position, radius) in Obstacles) Battlefield.AddObstacle(scene, "Dead Tree", position, radius);
        BattleObjects.Add(scene, camera);
    }

    private static readonly Colour Ash = Colour.FromBytes(92, 84, 80);

    private static readonly (Vector2 Position, float Radius)[] Obstacles =
    [
        (new Vector2(-25, 10), 1.3f),
        (new Vector2(15, -14), 1.5f),
        (new Vector2(33, 23), 1.4f),
        (new Vector2(-38, -21), 1.2f),
        (new Vector2(9, 21), 1.6f),
        (new Vector2(-5, -28), 1.1f),
        (new Vector2(45, -19), 1.3f),
        (new Vector2(-50, 28), 1.5f),
    ];
}
