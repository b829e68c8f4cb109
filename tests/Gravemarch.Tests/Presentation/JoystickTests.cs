/*
 * Drives a Joystick with scripted touch and mouse input and checks its axes, its handle and its
 * press and release events. UiStage.Start places the stick in the middle of the window and returns
 * it with its runtime; each Step then plays one frame of the script. Expected values are pixel
 * offsets from (640, 360) divided by the radius of 100 pixels.
 */
using System.Numerics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Tests.Presentation;

public class JoystickTests
{
    // 300 canvas units across, radius 150 = 100 pixels at 1280 x 720, centred on pixel (640, 360).
    private static readonly Vector2 Size = new(300, 300);

    [Fact]
    public void The_handle_follows_the_finger_within_its_radius_and_centres_on_release()
    {
        var script = "1 touch-down 3 690 360\n2 touch-move 3 640 160\n3 touch-move 3 590 410\n4 touch-up 3";
        LayoutRect handle = null!;
        // The callback sets the stick's handle and the local variable in one go, so the test can
        // follow the handle afterwards.
        var (runtime, stick) = UiStage.Start<Joystick>(script, Size, j => j.Handle = handle = AddHandle(j.SceneObject));
        var hooks = new List<string>();
        stick.Pressed += () => hooks.Add("pressed");
        stick.Released += () => hooks.Add("released");

        var seen = new List<(float H, float V, bool Pressed)>();
        for (var i = 0; i < 5; i++)
        {
            runtime.Step();
            seen.Add((MathF.Round(stick.Horizontal, 3), MathF.Round(stick.Vertical, 3), stick.IsPressed));
            // On the second frame the finger is 200 pixels above the centre, twice the radius, so
            // the handle stops at 150 canvas units.
            if (i == 1) Assert.Equal(new Vector2(0, 150), handle.AnchoredPosition);
        }

        // Right by half the radius; straight up past the rim (screen y runs down, the stick's up); down-left.
        Assert.Equal([(0.5f, 0f, true), (0f, 1f, true), (-0.5f, -0.5f, true), (0f, 0f, false), (0f, 0f, false)], seen);
        Assert.Equal(["pressed", "released"], hooks);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
        Assert.True(runtime.Ui.IsTouchOverUi(3) == false);
    }

    [Fact]
    public void The_mouse_works_it_too_and_a_press_beside_it_does_nothing()
    {
        // The first press is 260 pixels from the centre, well beyond the stick's 100. The second
        // starts at the centre and moves 100 pixels right, exactly to the rim, which gives 1.
        var script = "1 pointer-down 900 360\n2 pointer-up\n3 pointer-down 640 360\n4 pointer-move 740 360";
        var (runtime, stick) = UiStage.Start<Joystick>(script, Size);
        var presses = 0;
        stick.Pressed += () => presses++;

        runtime.Step(2);
        Assert.Equal(0, presses);
        runtime.Step(2);

        Assert.Equal(1, presses);
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.True(runtime.Ui.PointerOverUi);
    }

    /// <summary>
    /// Creates the handle through the runtime, because the stick's setup callback has no scene
    /// builder at hand.
    /// </summary>
    private static LayoutRect AddHandle(SceneObject stick)
    {
        var handle = stick.Runtime.CreateObject("Handle", stick.Transform);
        return handle.Add<LayoutRect>(r => r.Size = new Vector2(100, 100));
    }
}
