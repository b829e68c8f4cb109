using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The grassland battlefield.</summary>
public static class MapOneScene
{
    public static void Build(SceneBuilder scene)
    {
        Battlefield.AddBounds(scene);
        Battlefield.AddCamera(scene, Grass, 9f);
        AddCaption(scene);
        foreach (var (position, radius) in Obstacles) Battlefield.AddObstacle(scene, "Boulder", position, radius);
    }

    private static readonly Colour Grass = Colour.FromBytes(74, 122, 58);

    // Until the battle screen exists, the map says which map it is.
    private static void AddCaption(SceneBuilder scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.Add<Canvas>();
        var caption = scene.Create("Map Name", canvas.Transform);
        caption.Add<LayoutRect>(r =>
        {
            r.Anchor = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0, -40);
            r.Size = new Vector2(800, 80);
        });
        caption.Add<TextLabel>(t =>
        {
            t.Text = GameScenes.MapOne;
            t.FontSize = 60;
            t.Colour = new Colour(1f, 0.96f, 0.85f);
        });
    }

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
