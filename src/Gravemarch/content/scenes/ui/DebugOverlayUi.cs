/*
 * Builds a canvas on the debug layer with a dark panel and an empty label in it, then hands both
 * to a DebugOverlay component, which it returns to the caller.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>The F3 figures: a dark panel in the bottom-left corner, hidden until asked for.</summary>
public static class DebugOverlayUi
{
    public const string CanvasName = "Debug Overlay";

    public static DebugOverlay Build(SceneBuilder scene)
    {
        var root = LayerCanvas(scene, CanvasName, InterfaceLayer.Debug);
        var panel = Backdrop(scene, root.Transform, "Debug Panel", Vector2.Zero, new Vector2(24, 24), new Vector2(900, 150), new Colour(0.02f, 0.02f, 0.04f, 0.88f));
        var figures = Label(scene, panel.Transform, "Debug Figures", "", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(860, 130), 30, TextAlignment.MiddleLeft);
        // Hides the panel alone: the component goes on the canvas root, outside the hidden object,
        // so it stays active to show the panel again.
        panel.SetActive(false);
        return root.Add<DebugOverlay>(d =>
        {
            d.Panel = panel;
            d.Figures = figures;
        });
    }
}
