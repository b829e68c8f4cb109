/*
 * Checks that a Slider turns drags and assigned values into a clamped value, sends a notice for
 * each change and moves its fill. Each test configures the slider in the UiStage.Start callback,
 * before the first step, and subscribes to ValueChanged afterwards, so the recorded notices leave
 * out the setup.
 */
using System.Numerics;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Tests.Presentation;

public class SliderTests
{
    // 600 canvas units wide in the middle of 1280 x 720: pixels 440 to 840.
    private static readonly Vector2 Size = new(600, 40);

    [Fact]
    public void Dragging_sets_the_value_and_sends_a_notice_per_change()
    {
        // The bar is 400 pixels long from 440, so 540 gives 25 and 740 gives 75. The third line
        // changes y alone and must send no notice; 2000 is held at 100.
        var script = "1 pointer-down 540 360\n2 pointer-move 740 365\n3 pointer-move 740 300\n4 pointer-move 2000 360\n5 pointer-up\n6 pointer-move 440 360";
        var (runtime, slider) = UiStage.Start<Slider>(script, Size, s =>
        {
            s.MinValue = 0;
            s.MaxValue = 100;
        });
        var notices = new List<float>();
        slider.ValueChanged += notices.Add;

        runtime.Step(7);

        // The press drags even above the bar; past the end it stops at the maximum; moving after release does nothing.
        Assert.Equal([25f, 75f, 100f], notices);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void Setting_the_value_clamps_rounds_and_only_notifies_on_change()
    {
        var (runtime, slider) = UiStage.Start<Slider>("", Size, s =>
        {
            s.MinValue = 1;
            s.MaxValue = 5;
            s.WholeNumbers = true;
        });
        var notices = new List<float>();
        slider.ValueChanged += notices.Add;
        runtime.Step();

        // 3.4 rounds to 3 and notifies, 3 again changes nothing, and 9 is cut to 5 and notifies.
        // The last call changes the value silently.
        slider.Value = 3.4f;
        slider.Value = 3f;
        slider.Value = 9f;
        slider.SetValueWithoutNotify(2f);

        Assert.Equal([3f, 5f], notices);
        Assert.Equal(2f, slider.Value);
        // The share counts from the minimum: (2 - 1) / (5 - 1) = 0.25.
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void The_fill_follows_the_value()
    {
        LayoutRect fill = null!;
        var (runtime, slider) = UiStage.Start<Slider>("", Size, s =>
        {
            fill = s.SceneObject.Add<LayoutRect>(r => r.AnchorMin = Vector2.Zero);
            s.FillRect = fill;
        });
        runtime.Step();

        slider.Value = 0.3f;

        // The fill grows by its right anchor while the left one stays at 0, so its width is the
        // slider's share of its parent.
        Assert.Equal(0.3f, fill.AnchorMax.X, 4);
        Assert.Equal(0f, fill.AnchorMin.X);
    }
}
