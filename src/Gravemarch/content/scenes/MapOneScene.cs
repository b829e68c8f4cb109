using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The grassland battlefield.</summary>
public static class MapOneScene
{
    public static void Build(SceneBuilder scene)
    {
        Battlefield.AddBounds(scene);
        var camera = Battlefield.AddCamera(scene, Grass, 6f);
        foreach (var (position, radius) in Obstacles) Battlefield.AddObstacle(scene, "Boulder", position, radius);
        BattleObjects.Add(scene, camera);
    }

    private static readonly Colour Grass = Colour.FromBytes(74, 122, 58);

    private static readonly (Vector2 Position, float Radius)[] Obstacles =
    [
        (new Vector2(-22, 12), 1.4f),
        (new Vector2(18, -9), 1.2f),
        (new Vector2(35, 20), 1.6f),
        (new Vector2(-40, -18), 1.5f),
        (new Vector2(6, 24), 1.0f),
        (new Vector2(-8, -26), 1.3f),
        (new Vector2(48, -22), 1.4f),
        (new Vector2(-52, 25), 1.2f),
    ];
}
