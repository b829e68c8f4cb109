using System.Numerics;
using Gravemarch.Bosses;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>
/// The bosses' health bars at the top of the battle screen, hidden until a boss stands on the field: one
/// wide bar where the progress bar was, or three smaller ones in a row for the trolls, each with its name.
/// </summary>
public static class BossBarsUi
{
    public const int Bars = 3;
    private const int FrameInset = 3;
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    // Wide enough for the pixel font at the name's size, so the plate fits each name.
    private const int NameCharWidth = 26;
    private static readonly Colour NameInk = Colour.FromBytes(255, 214, 214);

    public static string Name(Boss boss) => boss switch
    {
        Boss.TheBeast => "The Beast",
        Boss.TheTrolls => "Troll",
        _ => "The Grim Reaper",
    };

    /// <summary>Three marked bars, in the order the spawner hands them out.</summary>
    public static void Build(SceneBuilder scene, Transform screen, Boss boss)
    {
        var row = boss == Boss.TheTrolls;
        var scale = row ? 5 : 8;
        var frameArt = GameArt.Atlas.Sprite(ArtNames.BossBarFrame);
        var size = new Vector2(frameArt.Width, frameArt.Height) * scale;
        for (var i = 0; i < Bars; i++)
        {
            // A lone boss's bar takes the progress bar's place; the trolls' row sits below the counters.
            var position = row ? new Vector2(24 + (i - 1) * (size.X + 40), -190) : new Vector2(24, -40 - size.Y / 2);
            Bar(scene, screen, $"Boss Health Bar {i + 1}", Name(boss), position, size, scale);
        }
    }

    private static void Bar(SceneBuilder scene, Transform screen, string name, string caption, Vector2 position, Vector2 size, int scale)
    {
        var bar = Element(scene, screen, name, TopCentre, position, size);
        var frame = Stretch(scene, bar.Transform, "Frame");
        frame.Add<Image>(i =>
        {
            i.Sprite = GameArt.Atlas.Sprite(ArtNames.BossBarFrame);
            i.RaycastTarget = false;
        });

        var area = Stretch(scene, bar.Transform, "Fill Area");
        area.Get<LayoutRect>()!.Size = new Vector2(-2 * FrameInset * scale, -2 * FrameInset * scale);
        var fill = scene.Create("Fill", area.Transform);
        var fillRect = fill.Add<LayoutRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
        fill.Add<Image>(i =>
        {
            i.Sprite = GameArt.Atlas.Sprite(ArtNames.BossBarFill);
            i.RaycastTarget = false;
        });

        // The name hangs over the battlefield, often over the army itself: a shaded plate keeps it readable.
        var plate = Backdrop(scene, bar.Transform, "Boss Name Plate", new Vector2(0.5f, 0), new Vector2(0, -36), new Vector2(caption.Length * NameCharWidth + 40, 52), Shade);
        var label = Label(scene, plate.Transform, "Boss Name", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X + 200, 50), 40);
        label.Colour = NameInk;

        bar.Add<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.Interactable = false;
            s.Value = 1;
        });
        bar.Add<BossHealthSlider>();
        bar.SetActive(false);
    }
}
