/*
 * Checks how keys, the mouse and a gamepad move, hold and use the interface focus. Build sets up
 * one canvas through Stage.Start, attaches an input source and returns a Grid that records clicks
 * and back actions; a test then adjusts that Grid, steps the runtime and reads the focus back. A
 * script line acts on the frame it is numbered with, and the first Step is frame 1, so scripts and
 * step counts must be changed together. PadSource replaces the script where a test has to hold a
 * stick over many frames.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Tests.Presentation;

public class FocusTests
{
    /// <summary>
    /// Canvas 1920 x 1080 in a 1280 x 720 window. A page scope holds a 2 x 2 grid ("A" "B" over "C" "D",
    /// 400 units apart) and below it a slider; a pause-like button sits outside every scope.
    /// </summary>
    private sealed class Grid
    {
        public required GameRuntime Runtime;
        public required FocusScope Page;
        public required Dictionary<string, Button> Buttons;
        public required Slider Slider;
        public required Button Outside;
        public readonly List<string> Clicks = [];
        public int Backs;
    }

    /// <summary>
    /// The scene callback has finished when Stage.Start returns, so the locals that begin as null!
    /// can be read right after it. A given source wins over the script, which is then not parsed.
    /// The extra callback runs last and receives the canvas, so what it parents there lies outside
    /// the page's scope.
    /// </summary>
    private static Grid Build(string script, IInputSource? source = null, Action<SceneBuilder, Transform>? more = null)
    {
        FocusScope page = null!;
        Slider slider = null!;
        Button outside = null!;
        var buttons = new Dictionary<string, Button>();
        var runtime = Stage.Start(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add<Canvas>();
            // Its parent is the canvas and not the page, which is what keeps it out of the scope.
            outside = Element(scene, canvas.Transform, "Outside", new Vector2(860, 480)).Add<Button>();
            var pageObject = scene.Create("Page", canvas.Transform);
            // Anchors from corner to corner with no extra size stretch the page over the whole
            // canvas, so the positions below count from the canvas centre.
            pageObject.Add<LayoutRect>(r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.One;
                r.Size = Vector2.Zero;
            });
            foreach (var (name, x, y) in new[] { ("A", -200, 200), ("B", 200, 200), ("C", -200, -200), ("D", 200, -200) })
                buttons[name] = Element(scene, pageObject.Transform, name, new Vector2(x, y)).Add<Button>();
            slider = Element(scene, pageObject.Transform, "Slider", new Vector2(0, -400)).Add<Slider>(s => s.MaxValue = 10);
            // The scope comes after the buttons because its default is looked up in the dictionary
            // they fill.
            page = pageObject.Add<FocusScope>(f => f.DefaultFocus = buttons["B"]);
            more?.Invoke(scene, canvas.Transform);
        });
        runtime.InputSource = source ?? InputScript.Parse(script);
        var grid = new Grid { Runtime = runtime, Page = page, Buttons = buttons, Slider = slider, Outside = outside };
        // Each pass of the loop has its own name variable, so every handler records the name of
        // its own button.
        foreach (var (name, button) in buttons) button.Clicked += () => grid.Clicks.Add(name);
        page.Back = () => grid.Backs++;
        return grid;
    }

    /// <summary>
    /// Returns the object without a control on it, so that the caller can chain Add for a Button or
    /// a Slider.
    /// </summary>
    private static SceneObject Element(SceneBuilder scene, Transform parent, string name, Vector2 position)
    {
        var o = scene.Create(name, parent);
        o.Add<LayoutRect>(r =>
        {
            r.AnchoredPosition = position;
            r.Size = new Vector2(200, 100);
        });
        o.Add<Image>();
        return o;
    }

    /// <summary>
    /// Null when nothing has the focus, so a comparison with a name fails cleanly instead of
    /// throwing.
    /// </summary>
    private static string? FocusedName(Grid grid) => grid.Runtime.Ui.Focus.Focused?.SceneObject.Name;

    /// <summary>
    /// The focus starts on B at (200, 200). Left reaches A, Down reaches D 400 units below, and a
    /// further Down reaches the slider at (0, -400), although it is not straight below D.
    /// </summary>
    [Theory]
    // The first press shows the mark where the focus already is; later presses move it.
    [InlineData("1 key-down Down\n2 key-up Down", "B", true)]
    [InlineData("1 key-down Down\n2 key-up Down\n3 key-down Left\n4 key-up Left", "A", true)]
    [InlineData("1 key-down Down\n2 key-up Down\n3 key-down Down\n4 key-up Down", "D", true)]
    [InlineData("1 key-down Down\n2 key-up Down\n3 key-down Down\n4 key-up Down\n5 key-down Down\n6 key-up Down", "Slider", true)]
    // Nothing further that way: the focus stays.
    [InlineData("1 key-down Down\n2 key-up Down\n3 key-down Up\n4 key-up Up\n5 key-down Right\n6 key-up Right", "B", true)]
    // The mouse hides the mark and takes the focus to the button under it (C spans 440..573 by 453..520 in the window).
    [InlineData("1 key-down Down\n2 key-up Down\n3 pointer-move 500 490", "C", false)]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way(string script, string expected, bool markShown)
    {
        var grid = Build(script);
        // Eight frames outlast the longest script, which ends on frame 6.
        grid.Runtime.Step(8);

        Assert.Equal(expected, FocusedName(grid));
        Assert.Equal(markShown, grid.Runtime.Ui.Focus.MarkVisible);
        // Exactly one control may carry the focused flag, so a move that forgets to clear the
        // previous one fails here even when the name is right.
        Assert.Single(grid.Buttons.Values.Cast<Selectable>().Append(grid.Slider), s => s.IsFocused);
    }

    [Fact]
    public void Enter_clicks_the_focused_button_and_skips_those_that_are_not_interactable()
    {
        // The first Down merely shows the mark, so Left starts from B. The keypad Enter is pressed
        // and not released, yet counts as a click: pressing is enough.
        var grid = Build("1 key-down Down\n2 key-up Down\n3 key-down Left\n4 key-up Left\n5 key-down Enter\n6 key-up Enter\n7 key-down KpEnter");
        grid.Buttons["A"].Interactable = false;
        grid.Runtime.Step(8);

        // A is out of reach, so Left takes the nearest button still to the left, C below it.
        Assert.Equal(["C", "C"], grid.Clicks);
    }

    [Fact]
    public void Escape_runs_the_scope_back_action_and_says_so_for_that_frame_only()
    {
        // Escape waits for frame 2 so that the list holds a frame before it and one after it.
        var grid = Build("2 key-down Escape");
        var seen = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            grid.Runtime.Step();
            seen.Add(grid.Runtime.Ui.Focus.BackUsedThisFrame);
        }

        Assert.Equal(1, grid.Backs);
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void Without_a_scope_the_arrows_focus_nothing_and_the_button_outside_is_never_reached()
    {
        var grid = Build("1 key-down Down\n2 key-up Down\n3 key-down Enter\n4 key-up Enter\n5 key-down Right");
        // Switched off before the first step, so the page has no chance to take the focus.
        grid.Page.SceneObject.SetActive(false);
        var outsideClicks = 0;
        grid.Outside.Clicked += () => outsideClicks++;
        grid.Runtime.Step(8);

        Assert.Null(grid.Runtime.Ui.Focus.Focused);
        Assert.Equal(0, outsideClicks);
    }

    [Fact]
    public void A_panel_over_the_page_holds_the_focus_until_it_closes_then_the_page_default_has_it_again()
    {
        SceneObject panel = null!;
        Button ok = null!;
        // The panel is created after the page and has a scope of its own with no default named;
        // its single button is then expected to get the focus.
        var grid = Build("1 key-down Enter\n2 key-up Enter", more: (scene, canvas) =>
        {
            panel = scene.Create("Panel", canvas);
            panel.Add<LayoutRect>();
            ok = Element(scene, panel.Transform, "Ok", Vector2.Zero).Add<Button>();
            panel.Add<FocusScope>();
        });
        ok.Clicked += () => panel.SetActive(false);
        grid.Runtime.Step();
        Assert.Equal("Ok", FocusedName(grid));

        // Covers the release of Enter too. The empty click list below proves that the press that
        // closed the panel did not also click B, which has the focus again.
        grid.Runtime.Step(2);

        Assert.False(panel.ActiveSelf);
        Assert.Equal("B", FocusedName(grid));
        Assert.Empty(grid.Clicks);
    }

    [Fact]
    public void When_the_focused_button_hides_the_one_nearest_its_place_takes_the_focus()
    {
        var grid = Build("1 key-down Down\n2 key-up Down");
        grid.Runtime.Step(2);
        grid.Buttons["B"].SceneObject.SetActive(false);
        grid.Runtime.Step();

        // A and D both lie 400 units from B, C about 566 and the slider about 632. The tie between
        // A and D goes to A.
        Assert.Equal("A", FocusedName(grid));
        Assert.False(grid.Buttons["B"].IsFocused);
    }

    [Fact]
    public void A_default_that_shows_late_takes_the_focus_from_its_fallback_until_the_player_moves_it()
    {
        // The first Left shows the mark, the second moves it.
        var grid = Build("10 key-down Left\n11 key-up Left\n12 key-down Left\n13 key-up Left");
        // The choices are listed in order of preference. With D and B both hidden before the first
        // step, the focus has to fall back to A.
        grid.Page.DefaultFocusChoices = [grid.Buttons["D"], grid.Buttons["B"]];
        grid.Buttons["D"].SceneObject.SetActive(false);
        grid.Buttons["B"].SceneObject.SetActive(false);
        grid.Runtime.Step(2);
        Assert.Equal("A", FocusedName(grid));

        grid.Buttons["B"].SceneObject.SetActive(true);
        grid.Runtime.Step(1);
        Assert.Equal("B", FocusedName(grid));

        // Brings the count to frame 14, past both presses of Left, so the focus is now on A by the
        // player's choice.
        grid.Runtime.Step(11);
        Assert.Equal("A", FocusedName(grid));
        // D is the first choice, but its arrival must not take the focus away once the player has
        // moved it.
        grid.Buttons["D"].SceneObject.SetActive(true);
        grid.Runtime.Step(2);
        Assert.Equal("A", FocusedName(grid));
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_a_vertical_only_scope_keeps_them_for_the_page()
    {
        var grid = Build("1 key-down Down\n2 key-up Down\n3 key-down Down\n4 key-up Down\n5 key-down Down\n6 key-up Down\n7 key-down Right\n8 key-up Right\n9 key-down Right\n10 key-up Right\n11 key-down Left\n12 key-up Left");
        grid.Runtime.Step(6);
        Assert.Equal("Slider", FocusedName(grid));
        // Frames 7 to 12 hold two presses of Right and one of Left, a net single step on a range
        // that ends at 10.
        grid.Runtime.Step(6);
        Assert.Equal(1f, grid.Slider.Value);

        var page = Build("1 key-down Down\n2 key-up Down\n3 key-down Left\n4 key-up Left");
        // Left would lead from B to A in an ordinary scope, so staying on B shows that the setting
        // works.
        page.Page.VerticalOnly = true;
        page.Runtime.Step(5);
        Assert.Equal("B", FocusedName(page));
    }

    [Fact]
    public void The_gamepad_stick_points_past_half_way_repeats_while_held_and_the_pad_buttons_confirm_and_go_back()
    {
        var pad = new PadSource();
        var grid = Build("", pad);
        grid.Runtime.Step();
        // Under half way, so even three frames of it must not count as a press. Negative y points
        // down.
        pad.Stick = new Vector2(0, -0.4f);
        grid.Runtime.Step(3);
        Assert.False(grid.Runtime.Ui.Focus.MarkVisible);

        // Past half way counts as a first press, which shows the mark and leaves the focus on B.
        pad.Stick = new Vector2(0, -0.9f);
        grid.Runtime.Step();
        Assert.True(grid.Runtime.Ui.Focus.MarkVisible);
        // Held: after the first repeat delay it walks down to D, then on to the slider.
        grid.Runtime.Step(60);
        // Nothing lies below the slider, so further repeats within the sixty frames leave the
        // focus there.
        Assert.Equal("Slider", FocusedName(grid));

        pad.Stick = Vector2.Zero;
        pad.Press(GamepadButton.DpadUp);
        grid.Runtime.Step();
        pad.Release(GamepadButton.DpadUp);
        pad.Press(GamepadButton.FaceDown);
        pad.Press(GamepadButton.FaceRight);
        // Both buttons stay down for two frames, yet one click and one back action are expected:
        // unlike a direction, they act once per press.
        grid.Runtime.Step(2);

        // Up from the slider: C and D lie alike, the first of them wins.
        Assert.Equal(["C"], grid.Clicks);
        Assert.Equal(1, grid.Backs);
    }

    private sealed class PadSource : IInputSource
    {
        /// <summary>
        /// Indexed by the numeric value of GamepadButton, so each value used must be below the slot
        /// count.
        /// </summary>
        private readonly bool[] buttons = new bool[InputFrame.GamepadButtonSlots];

        public Vector2 Stick;

        public void Press(GamepadButton b) => buttons[(int)b] = true;

        public void Release(GamepadButton b) => buttons[(int)b] = false;

        /// <summary>
        /// Reports the state as it stands, so a stick or button stays held over later frames until
        /// the test changes it. The values are copied into the frame's own array.
        /// </summary>
        public void Poll(int frame, InputFrame into)
        {
            into.GamepadAvailable = true;
            into.GamepadLeftStick = Stick;
            Array.Copy(buttons, into.GamepadButtons, buttons.Length);
        }
    }
}
