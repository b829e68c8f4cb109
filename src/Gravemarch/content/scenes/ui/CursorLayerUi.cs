using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>The topmost layer every scene shares: the game's pointer, and the frame counter when it is asked for.</summary>
public static class CursorLayerUi
{
    public const string CanvasName = "Cursor";

    // Three canvas units per pixel: 32 window pixels tall at 720 lines.
    private const int PixelSize = 3;

    public static void Add(SceneBuilder scene)
    {
        var root = LayerCanvas(scene, CanvasName, InterfaceLayer.Cursor);
        var fps = Label(scene, root.Transform, "Frames Per Second", "", new Vector2(1, 1), new Vector2(-32, -150), new Vector2(240, 40), 30, TextAlignment.MiddleRight);
        root.Add<FrameRateCounter>(f => f.Label = fps);

        var art = GameArt.Atlas.Sprite(ArtNames.Cursor);
        var pointer = Element(scene, root.Transform, "Pointer", Vector2.Zero, Vector2.Zero, new Vector2(art.Width, art.Height) * PixelSize);
        var rect = pointer.Get<LayoutRect>()!;
        // The arrow's tip is its top-left pixel.
        rect.Pivot = new Vector2(0, 1);
        pointer.Add<Image>(i =>
        {
            i.Sprite = art;
            i.RaycastTarget = false;
        });
        pointer.Add<CustomCursor>();
    }
}
