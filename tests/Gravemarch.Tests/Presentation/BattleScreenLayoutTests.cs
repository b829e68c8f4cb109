/*
 * Builds the real battle screen, sets a window size, runs frames and measures where the elements
 * land or in what order they are drawn. Layout tests read rectangles through OnScreen, which turns
 * canvas units into window pixels; layer and text tests read the draw list instead.
 * NecromancyStage wraps a battle and adds wiped-out groups, whose resurrect prompts must keep
 * clear of the army, the banner and the buttons. Frames must run after a change of size, screen or
 * pause and before measuring, so that the result belongs to the new state.
 */
using System.Numerics;
using Gravemarch.Content.Scenes.Ui;
using Gravemarch.Core;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using Gravemarch.Session;
using Gravemarch.Tests.Necromancy;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Presentation;

/// <summary>The battle screen at window shapes a desktop player has: corners in the corners, text big enough, layers in order.</summary>
public class BattleScreenLayoutTests
{
    /// <summary>
    /// Shapes of 4:3, 16:9, a very wide one and 5:4, so that both a tight width and a wide surplus
    /// are tried.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1280, 720 }, { 2560, 1080 }, { 1000, 800 } };

    /// <summary>An element's rectangle in window pixels: left, top, right, bottom.</summary>
    private static (float Left, float Top, float Right, float Bottom) OnScreen(BattleStage battle, string name)
    {
        var element = battle.Runtime.Find(name) ?? throw new InvalidOperationException($"no '{name}'");
        var rect = element.Get<LayoutRect>()!.CanvasRect;
        var canvas = element.GetInParent<Canvas>()!;
        // Canvas y runs up and window y runs down, so the top-left corner pairs the smallest x
        // with the largest y.
        var topLeft = canvas.CanvasToScreen(new Vector2(rect.Min.X, rect.Max.Y));
        var bottomRight = canvas.CanvasToScreen(new Vector2(rect.Max.X, rect.Min.Y));
        return (topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_corner_element_keeps_its_distance_from_its_own_corner(int width, int height)
    {
        using var battle = new BattleStage();
        battle.Runtime.ScreenSize = new Vector2(width, height);
        battle.Frames(2);
        // Sizes are designed for a short side of 1080. At 800 x 600 the scale is 0.556, so the
        // counters' margin of 24 comes to 13.3 pixels.
        var scale = MathF.Min(width, height) / 1080f;
        // A tolerance in pixels, which leaves room for an edge rounded to a whole pixel.
        const float near = 0.6f;

        var counters = OnScreen(battle, BattleScreen.CounterBackingName);
        Assert.Equal(24 * scale, counters.Left, near);
        Assert.Equal(24 * scale, counters.Top, near);

        var pause = OnScreen(battle, "Pause Button");
        Assert.Equal(width - 32 * scale, pause.Right, near);
        Assert.Equal(32 * scale, pause.Top, near);

        var skull = OnScreen(battle, BattleScreen.NecromanceButtonName);
        Assert.Equal(width - 60 * scale, skull.Right, near);
        Assert.Equal(height - 96 * scale, skull.Bottom, near);

        // The progress bar never runs into the counters, however narrow the window.
        var bar = OnScreen(battle, ProgressBarUi.ObjectName);
        Assert.True(bar.Left >= counters.Right, $"bar from {bar.Left}, counters to {counters.Right}");
        Assert.True(bar.Right < pause.Left, $"bar to {bar.Right}, pause from {pause.Left}");
    }

    [Theory]
    [InlineData(800, 600, 1.5f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(800, 600, 0.75f)]
    public void The_interface_scale_grows_every_element_and_the_progress_bar_still_keeps_clear(int width, int height, float interfaceScale)
    {
        using var battle = new BattleStage();
        battle.Runtime.ScreenSize = new Vector2(width, height);
        battle.Runtime.Ui.InterfaceScale = interfaceScale;
        battle.Frames(2);
        // The interface scale multiplies the window's own: 800 x 600 at 1.5 gives 0.556 * 1.5 =
        // 0.833.
        var scale = MathF.Min(width, height) / 1080f * interfaceScale;

        var counters = OnScreen(battle, BattleScreen.CounterBackingName);
        Assert.Equal(24 * scale, counters.Left, 0.6f);
        Assert.Equal(760 * scale, counters.Right - counters.Left, 0.6f);
        var pause = OnScreen(battle, "Pause Button");
        Assert.Equal(width - 32 * scale, pause.Right, 0.6f);
        var bar = OnScreen(battle, ProgressBarUi.ObjectName);
        // Beside or below both count as clear. At a scale of 0.833 the counters reach from 20 to
        // 653 pixels of an 800 pixel window, which leaves little room beside them, so the bar may
        // drop below.
        var apart = bar.Left >= counters.Right || bar.Top >= counters.Bottom;
        Assert.True(apart, $"bar {bar} on the counters {counters}");
        Assert.True(bar.Right <= pause.Left || bar.Top >= pause.Bottom, $"bar {bar} on the pause button {pause}");

        // The end screen's panel keeps its shape and stays inside the window, buttons and all.
        battle.Canvas.DefeatScreen!.SetActive(true);
        battle.Frames(2);
        var panel = OnScreen(battle, "Panel Frame");
        Assert.True(panel.Left >= 0 && panel.Top >= 0 && panel.Right <= width && panel.Bottom <= height, $"panel {panel} outside {width}x{height}");
        var replay = OnScreen(battle, "Replay Button");
        Assert.True(replay.Bottom <= panel.Bottom && replay.Top >= panel.Top, $"replay {replay} outside the panel {panel}");
    }

    [Fact]
    public void The_touch_joystick_sits_in_the_bottom_left_corner_of_a_wide_window()
    {
        using var battle = new BattleStage();
        battle.Runtime.ScreenSize = new Vector2(2560, 1080);
        // The finger is held far to the right, at x = 1800, so a stick that jumped to the touch
        // would fail the ranges below.
        battle.Controls.Touches[1] = new Vector2(1800, 500);
        battle.Frames(2);
        var stick = OnScreen(battle, BattleScreen.JoystickName);
        Assert.InRange(stick.Left, 0, 300);
        // Window y runs down, so the gap under the stick is the window's height less its bottom
        // edge; a negative gap would mean it hangs out of the window.
        Assert.InRange(1080 - stick.Bottom, 0, 250);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void No_text_of_the_battle_the_end_screen_or_the_pause_is_under_12_pixels(int width, int height)
    {
        using var stage = new NecromancyStage();
        var battle = stage.Battle;
        battle.Runtime.ScreenSize = new Vector2(width, height);
        // A wiped-out group brings up the resurrect prompt, so its text is measured along with the
        // rest.
        stage.WipedOutGroup(new Vector2(3, 2), WarrirorLevel.LevelOne);
        battle.Frames(2);
        // The end screen and the pause are opened together so that one draw list holds the texts
        // of both as well as those of the battle.
        battle.Canvas.DefeatScreen!.SetActive(true);
        PauseMenu.Pause();
        battle.Frames(1);

        var list = new DrawList();
        battle.Runtime.Graphics.BuildDrawList(list);
        // Counted because the loop would pass on an empty list; the check after it proves that
        // there was text to measure.
        var texts = 0;
        foreach (var draw in list.Ui)
        {
            if (draw.Kind != UiDrawKind.Text) continue;
            texts++;
            Assert.True(draw.FontSize >= 12f, $"'{draw.Text}' is {draw.FontSize:0.0} px");
        }

        Assert.True(texts > 10, $"only {texts} texts drawn");
    }

    [Fact]
    public void A_prompt_draws_under_the_banner_and_the_pause_overlay_covers_both()
    {
        using var stage = new NecromancyStage();
        var battle = stage.Battle;
        stage.WipedOutGroup(new Vector2(3, 2), WarrirorLevel.LevelOne);
        battle.Frames(2);
        battle.Runtime.FindObjectOfType<EventWarning>()!.PlayEventOneAnim();
        // Half a second lets the banner come up before the pause, so that prompt, banner and
        // overlay are all drawn in the same frame.
        battle.Frames(30);
        PauseMenu.Pause();
        battle.Frames(1);

        var list = new DrawList();
        battle.Runtime.Graphics.BuildDrawList(list);
        // Finds the first element with this exact text; a later place in the list means drawn on
        // top. It throws for a missing text, since a result of -1 would pass as lying under
        // everything.
        int Index(string text)
        {
            var ui = list.Ui;
            for (var i = 0; i < ui.Length; i++)
            {
                if (ui[i].Text == text) return i;
            }

            throw new InvalidOperationException($"'{text}' is not drawn");
        }

        var prompt = Index(ResurrectPrompt.KeyboardText);
        var banner = Index("Wave 1 of 3");
        var paused = Index("Paused");
        Assert.True(prompt < banner, "the banner is drawn under the prompt");
        Assert.True(banner < paused, "the pause is drawn under the banner");

        // The overlay is drawn after every element of the lower layers and takes the pointer over all of the window.
        var overlay = battle.Runtime.Find("Pause Overlay")!.Get<LayoutRect>()!.CanvasRect;
        var canvas = battle.Runtime.Find("Pause Overlay")!.GetInParent<Canvas>()!;
        Assert.Equal(canvas.Size, overlay.Size);
        Assert.True(battle.Runtime.Ui.IsOverUi(new Vector2(640, 360)));
    }

    [Fact]
    public void Of_two_waiting_groups_one_prompt_shows_clear_of_the_army_and_of_the_banner()
    {
        using var stage = new NecromancyStage();
        var battle = stage.Battle;
        // Both groups lie on the army: their prompts would sit over its centre.
        var near = stage.WipedOutGroup(new Vector2(0.3f, 0.2f), WarrirorLevel.LevelOne);
        var far = stage.WipedOutGroup(new Vector2(2f, -1f), WarrirorLevel.LevelOne);
        battle.Frames(2);

        // The array keeps the near group first, so prompts[0] is the one that must show.
        var prompts = new[] { near, far }.Select(g => g.SpawnedResurrectText!.Get<ResurrectPrompt>()!).ToArray();
        Assert.Single(prompts, p => p.Shown);
        Assert.True(prompts[0].Shown);

        var canvas = battle.Runtime.Find(BattleScreen.PromptCanvasName)!.Get<Canvas>()!;
        var armyOnScreen = battle.Runtime.Graphics.MainCamera!.WorldToScreenPoint(battle.Runtime.FindObjectOfType<Gravemarch.Army.AlianceGroupCenter>()!.Transform.Position);
        // The army's place goes from world to window pixels to canvas units, because the prompt's
        // rectangle is in canvas units and the two can be compared only there.
        var armyOnCanvas = canvas.ScreenToCanvas(armyOnScreen);
        var rect = prompts[0].CanvasRect;
        // Growing the rectangle by the clearance turns a distance check into a containment check.
        // The one unit taken off forgives rounding at the exact distance.
        Assert.False(Grown(rect, PromptPlacement.ArmyClearance - 1).Contains(armyOnCanvas), $"prompt {rect} over the army at {armyOnCanvas}");

        battle.Runtime.FindObjectOfType<EventWarning>()!.PlayEventTwoAnim();
        battle.Frames(20);
        // Read again, because the prompt may have moved out of the way once the banner started.
        rect = prompts[0].CanvasRect;
        var middle = canvas.Size.Y * 0.5f;
        var half = EventAnnouncement.BandHeight * 0.5f;
        // The band is centred on the canvas's height. The prompt must lie wholly below or wholly
        // above it, and touching its edge is allowed.
        Assert.True(rect.Max.Y <= middle - half || rect.Min.Y >= middle + half, $"prompt {rect} on the band");
        Assert.Single(prompts, p => p.Shown);
    }

    /// <summary>
    /// The wanted spots cover a corner, places inside the band near the army, a point far outside
    /// the canvas, one on the button and one just beside and below it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(700, 540)]
    [InlineData(960, 545)]
    [InlineData(960, 400)]
    [InlineData(3000, 2000)]
    [InlineData(1300, 150)]
    [InlineData(1100, 60)]
    public void A_placed_prompt_is_inside_the_window_off_the_army_and_off_the_band(float x, float y)
    {
        // A 4:3 canvas with the army at its exact centre. The band passed below, 390 to 690, spans
        // that centre, so a prompt wanted there has to be moved up or down.
        var canvas = new Vector2(1440, 1080);
        var army = new Vector2(720, 540);
        var size = ResurrectPrompt.BoxSize;
        // The skull button in the bottom-right corner.
        var button = new UiRectangle(new Vector2(1220, 96), new Vector2(160, 160));
        var at = PromptPlacement.Place(new Vector2(x, y), size, canvas, army, (390, 690), [button]);
        var rect = PromptPlacement.Rect(at, size);
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // sharing an edge passes.
        Assert.False(rect.Max.X > button.Min.X && rect.Min.X < button.Max.X && rect.Max.Y > button.Min.Y && rect.Min.Y < button.Max.Y, $"{rect} on the button");
        // The top limit lies TopMargin below the canvas's edge, and the 0.01 absorbs float error
        // when the prompt is pushed right up against it.
        Assert.True(rect.Min.X >= 0 && rect.Max.X <= canvas.X && rect.Min.Y >= 0 && rect.Max.Y <= canvas.Y - PromptPlacement.TopMargin + 0.01f, $"{rect} outside");
        Assert.True(rect.Max.Y <= 390 || rect.Min.Y >= 690, $"{rect} on the band");
        Assert.False(Grown(rect, PromptPlacement.ArmyClearance - 1).Contains(army), $"{rect} on the army");
    }

    /// <summary>
    /// Moves the lower corner out by the margin and adds twice the margin to the size, so that the
    /// rectangle grows equally on all four sides.
    /// </summary>
    private static UiRectangle Grown(UiRectangle rect, float by) => new(rect.Min - new Vector2(by), rect.Size + new Vector2(2 * by));
}
