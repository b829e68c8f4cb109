/*
 * Builds a framed bar above a given button and returns the frame and the fill image, so the caller
 * can show the one and drive the other.
 */
using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>The bar over the necromance button that fills while the channel is held.</summary>
public static class NecromanceChannelBar
{
    public readonly record struct Parts(SceneObject Frame, Image Fill);

    public static Parts Build(SceneBuilder scene, Transform button, float width)
    {
        // Overhangs the button by 20 on each side: a width of 200 gives a 240 by 44 frame and, 8
        // in from each edge, a 224 by 28 fill.
        var size = new Vector2(width + 40, 44);
        var frame = Element(scene, button, "Channel Bar", new Vector2(0.5f, 1), new Vector2(0, 34), size);
        frame.Add<Image>(i =>
        {
            i.Sprite = GameArt.Atlas.Sprite(ArtNames.ProgressFrame);
            i.RaycastTarget = false;
        });
        var fillObject = Element(scene, frame.Transform, "Channel Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(16, 16));
        var fill = fillObject.Add<Image>(i =>
        {
            i.Sprite = GameArt.Atlas.Sprite(ArtNames.ChannelFill);
            i.RaycastTarget = false;
            i.Fill = 0;
        });
        return new Parts(frame, fill);
    }
}
