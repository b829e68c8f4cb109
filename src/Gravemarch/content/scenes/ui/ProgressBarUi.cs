using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>
/// The progress bar at the top of the battle screen: a framed bar in four quarters with a skull at the
/// boss's end, and a flag that goes up on each quarter line once its event has been won.
/// </summary>
public static class ProgressBarUi
{
    public const string ObjectName = "Progress Bar";
    private const int Scale = 7;
    private const int FrameInset = 3;
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    private static readonly Colour QuarterLine = new(0.06f, 0.05f, 0.09f, 0.85f);

    public static ProgressBar Build(SceneBuilder scene, Transform screen)
    {
        var frameArt = GameArt.Atlas.Sprite(ArtNames.ProgressFrame);
        var size = new Vector2(frameArt.Width, frameArt.Height) * Scale;
        // Kept clear of the counters at the top left.
        var bar = Element(scene, screen, ObjectName, TopCentre, new Vector2(24, -40 - size.Y / 2), size);
        bar.Get<LayoutRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var counters = scene.Runtime.Find(BattleScreen.CounterBackingName)?.Get<LayoutRect>();
        bar.Add<KeepClearOnTheLeft>(k => k.Other = counters);

        var frame = Stretch(scene, bar.Transform, "Frame");
        frame.Add<Image>(i =>
        {
            i.Sprite = frameArt;
            i.RaycastTarget = false;
        });

        var area = Stretch(scene, bar.Transform, "Fill Area");
        area.Get<LayoutRect>()!.Size = new Vector2(-2 * FrameInset * Scale, -2 * FrameInset * Scale);
        var fill = scene.Create("Fill", area.Transform);
        var fillRect = fill.Add<LayoutRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0, 1);
            r.Size = Vector2.Zero;
        });
        fill.Add<Image>(i =>
        {
            i.Sprite = GameArt.Atlas.Sprite(ArtNames.ProgressFill);
            i.RaycastTarget = false;
        });

        var marks = new SceneObject[3];
        for (var q = 1; q <= 3; q++)
        {
            var x = q * 0.25f;
            var line = Element(scene, area.Transform, $"Quarter {q}", new Vector2(x, 0.5f), Vector2.Zero, new Vector2(Scale / 2f, (frameArt.Height - 2 * FrameInset) * Scale));
            line.Add<Image>(i =>
            {
                i.Colour = QuarterLine;
                i.RaycastTarget = false;
            });
            marks[q - 1] = Mark(scene, area.Transform, q, x);
        }

        var skull = Icon(scene, bar.Transform, "Boss Skull", ArtNames.SkullIcon, new Vector2(1, 0.5f), new Vector2(20, 0), 6);
        skull.Get<LayoutRect>()!.Pivot = new Vector2(0, 0.5f);

        bar.Add<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.Interactable = false;
        });
        return bar.Add<ProgressBar>(p =>
        {
            p.EventOneX = marks[0];
            p.EventTwoX = marks[1];
            p.EventThreeX = marks[2];
        });
    }

    /// <summary>A flag planted on the quarter line, its pole standing on the bar; hidden until the event is won.</summary>
    private static SceneObject Mark(SceneBuilder scene, Transform area, int quarter, float x)
    {
        var art = GameArt.Atlas.Sprite(ArtNames.ProgressMark);
        const int markScale = 5;
        var size = new Vector2(art.Width, art.Height) * markScale;
        // The pole is the art's fourth column; keep it on the line.
        var poleOffset = (art.Width / 2f - 3.5f) * markScale;
        var mark = Element(scene, area, $"Event {quarter} Mark", new Vector2(x, 0.5f), new Vector2(poleOffset, size.Y / 2f - 8), size);
        mark.Add<Image>(i =>
        {
            i.Sprite = art;
            i.RaycastTarget = false;
        });
        mark.SetActive(false);
        return mark;
    }
}
