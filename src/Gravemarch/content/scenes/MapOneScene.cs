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
        Battlefield.Build(scene, MapLook.Grassland);
        AddCaption(scene);
    }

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
}
