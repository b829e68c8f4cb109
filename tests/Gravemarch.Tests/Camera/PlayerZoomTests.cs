/*
 * Drives CameraZoom through simulated wheel, key and gamepad input and compares
 * StartingCameraOrthoSize, the base size the player controls, with its value before the input. The
 * base changes in the frames that read the input, while the view in CameraRig follows over time,
 * which is why the wheel test waits before reading the rig. The army's weight comes on top of the
 * base.
 */
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Gravemarch.Presentation;
using Gravemarch.Tests.Army;

namespace Gravemarch.Tests.Cameras;

/// <summary>The player's own zoom: the wheel and the zoom controls, within the zoom's limits.</summary>
public class PlayerZoomTests
{
    [Fact]
    public void The_wheel_zooms_a_notch_at_a_time_and_stops_at_both_limits()
    {
        var stage = ArmyStage.Start();
        var zoom = stage.Camera.Get<CameraZoom>()!;
        var rig = stage.Camera.Get<CameraRig>()!;
        // Seven units: the count alone would never retarget the view.
        for (var i = 0; i < 7; i++) stage.AddUnit(Core.WarrirorLevel.LevelOne, new System.Numerics.Vector2(i * 0.3f, 0));
        stage.Seconds(1.5f);
        var start = zoom.StartingCameraOrthoSize;

        stage.Controls.Wheel = -1;
        stage.Frames(1);
        Assert.Equal(start + CameraZoom.WheelZoomStep, zoom.StartingCameraOrthoSize, 4);
        stage.Seconds(1.5f);
        // The rig also carries the army's share, and the 0.9 leaves slack for a view still easing
        // in.
        Assert.True(rig.OrthographicSize > start + CameraZoom.WheelZoomStep * 0.9f, $"the view stayed at {rig.OrthographicSize}");

        for (var i = 0; i < 40; i++)
        {
            stage.Controls.Wheel = -1;
            stage.Frames(1);
        }

        stage.Seconds(1.5f);
        Assert.Equal(zoom.MaxCameraOrthoSize, zoom.StartingCameraOrthoSize, 4);
        // At the upper limit the army's share adds nothing: the sum is capped at the same maximum.
        Assert.Equal(zoom.MaxCameraOrthoSize, rig.OrthographicSize, 3);

        for (var i = 0; i < 40; i++)
        {
            stage.Controls.Wheel = 3;
            stage.Frames(1);
        }

        stage.Seconds(1.5f);
        Assert.Equal(zoom.MinCameraOrthoSize, zoom.StartingCameraOrthoSize, 4);
        // At the lower limit it still counts: seven level ones weigh 10.5, so the view rests 0.105
        // above the minimum.
        Assert.Equal(zoom.MinCameraOrthoSize + Gravemarch.Army.Player.GetArmyCountZoom() / 100f, rig.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(Key.Equal, 1)]
    [InlineData(Key.KpAdd, 1)]
    [InlineData(Key.Minus, -1)]
    [InlineData(Key.KpSubtract, -1)]
    public void Plus_widens_and_minus_narrows_the_view_while_held(Key key, int direction)
    {
        var stage = ArmyStage.Start();
        var zoom = stage.Camera.Get<CameraZoom>()!;
        stage.Frames(2);
        var start = zoom.StartingCameraOrthoSize;
        stage.Controls.Keys.Add(key);
        stage.Frames(10);
        // Ten held frames move the base by 0.5, or 0.05 a frame.
        Assert.Equal(start + direction * 0.5f, zoom.StartingCameraOrthoSize, 3);
    }

    [Fact]
    public void The_shoulders_zoom_like_the_keys()
    {
        var stage = ArmyStage.Start();
        var zoom = stage.Camera.Get<CameraZoom>()!;
        stage.Frames(2);
        var start = zoom.StartingCameraOrthoSize;
        stage.Controls.PadButtons.Add(GamepadButton.LeftShoulder);
        stage.Frames(10);
        Assert.Equal(start + 0.5f, zoom.StartingCameraOrthoSize, 3);
        // Cleared first so that the two shoulders aren't held together; 20 frames then take off
        // 1.0, from start + 0.5 to start - 0.5.
        stage.Controls.PadButtons.Clear();
        stage.Controls.PadButtons.Add(GamepadButton.RightShoulder);
        stage.Frames(20);
        Assert.Equal(start - 0.5f, zoom.StartingCameraOrthoSize, 3);
    }
}
