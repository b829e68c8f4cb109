/*
 * Drives one button with scripted pointer and touch input and checks clicks, press state, pointer
 * capture and colour fades. Each script line starts with the frame at which its event arrives, so
 * the number of steps decides which events a test has seen. Positions are window pixels, while the
 * button's size is in units of a 1920 x 1080 canvas; 1280 / 1920 turns its 200 units into 133
 * pixels.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Tests.Presentation;

public class ButtonTests
{
    // A 200 x 100 button in the middle of a 1280 x 720 window spans pixels 573..707 by 327..393.
    private static readonly Vector2 ButtonSize = new(200, 100);

    /// <summary>
    /// In turn: a plain click, a release at x = 900 off the button, a press that began outside, two
    /// clicks just inside its edges, and a click while not interactable.
    /// </summary>
    [Theory]
    [InlineData("1 pointer-down 640 360\n3 pointer-up", true, 1)]
    [InlineData("1 pointer-down 640 360\n2 pointer-move 900 360\n3 pointer-up", true, 0)]
    [InlineData("1 pointer-down 100 100\n2 pointer-move 640 360\n3 pointer-up", true, 0)]
    [InlineData("1 pointer-down 700 390\n3 pointer-up\n5 pointer-down 600 340\n6 pointer-up", true, 2)]
    [InlineData("1 pointer-down 640 360\n3 pointer-up", false, 0)]
    public void Clicks_when_a_press_starts_and_ends_on_it_while_interactable(string script, bool interactable, int expected)
    {
        var (runtime, button) = UiStage.Start<Button>(script, ButtonSize, b => b.Interactable = interactable);
        var clicks = 0;
        button.Clicked += () => clicks++;

        runtime.Step(8);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_game_is_told_the_pointer_is_on_the_interface_even_when_the_press_drifts_off()
    {
        var (runtime, _) = UiStage.Start<Button>("1 pointer-move 640 360\n2 pointer-move 100 100\n3 pointer-down 640 360\n4 pointer-move 100 100\n5 pointer-up", ButtonSize);
        var seen = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            runtime.Step();
            seen.Add(runtime.Ui.PointerOverUi);
        }

        // Frame 4 is the point: the pointer is off the button but still held from frame 3, so the
        // interface keeps it. The release in frame 5 lets it go, while the plain move off in frame
        // 2 does so at once.
        Assert.Equal([true, false, true, true, false], seen);
    }

    [Fact]
    public void A_held_press_reads_as_pressed_until_released_even_off_the_button()
    {
        var (runtime, button) = UiStage.Start<Button>("2 touch-down 1 640 360\n4 touch-move 1 100 100\n6 touch-up 1", ButtonSize);
        var journal = new List<string>();
        button.PointerPressed += () => journal.Add($"down {runtime.Time.FrameCount}");
        button.PointerReleased += () => journal.Add($"up {runtime.Time.FrameCount}");
        var held = new List<bool>();
        for (var i = 0; i < 7; i++)
        {
            runtime.Step();
            held.Add(button.IsPressed);
        }

        // The finger slides off in frame 4, yet the press holds through frame 5 and ends with the
        // lift in frame 6.
        Assert.Equal([false, true, true, true, true, false, false], held);
        Assert.Equal(["down 2", "up 6"], journal);
    }

    [Fact]
    public void A_letterboxed_window_converts_the_pointer_to_the_canvas()
    {
        // 1280 x 1024: the 16:9 canvas keeps the width and gets 152 px bands above and below.
        var script = "1 pointer-down 640 360\n2 pointer-up\n4 pointer-down 640 512\n5 pointer-up";
        var (runtime, button) = UiStage.Start<Button>(script, ButtonSize, height: 1024);
        var clicksAt = new List<int>();
        button.Clicked += () => clicksAt.Add(runtime.Time.FrameCount);

        runtime.Step(6);

        // The bands shift the button down to about 479..545, so the press at y = 360 misses it and
        // the one at 512 hits its centre. The click comes with the release in frame 5.
        Assert.Equal([5], clicksAt);
        var list = new DrawList();
        runtime.Graphics.BuildDrawList(list);
        // The button's top edge is at 540 + 50 = 590 canvas units. From the canvas's top that is
        // 490 units, or 326.67 pixels, plus the band of 152.
        Assert.Equal(152f + (1080 - 590) * (1280f / 1920f), list.Ui[0].Y, 2);
    }

    [Fact]
    public void Colour_fades_go_on_in_real_time_while_the_game_is_paused()
    {
        var (runtime, button) = UiStage.Start<Button>("1 pointer-move 100 100\n3 pointer-move 640 360", ButtonSize, b =>
        {
            // White at rest, mid grey under the pointer and red when not interactable are the
            // colours this test reaches.
            b.Colours = new ColourStates(Colour.White, new Colour(0.5f, 0.5f, 0.5f), Colour.Black, new Colour(1, 0, 0));
            b.FadeDuration = 0.1f;
        });
        runtime.Time.TimeScale = 0;
        var image = button.SceneObject.Get<Image>()!;

        runtime.Step(3);
        Assert.Equal(Colour.White, image.DrawnColour);
        // The pointer arrives in frame 3. Three frames later 0.05 s of the 0.1 s fade have passed,
        // so the colour is half-way from 1 to 0.5.
        runtime.Step(3);
        Assert.Equal(0.75f, image.DrawnColour.R, 2);
        runtime.Step(3);
        Assert.Equal(0.5f, image.DrawnColour.R, 4);

        button.Interactable = false;
        // Seven frames are 0.117 s, longer than the fade, so the colour must have arrived exactly.
        runtime.Step(7);
        Assert.Equal(new Colour(1, 0, 0), image.DrawnColour);
    }
}
