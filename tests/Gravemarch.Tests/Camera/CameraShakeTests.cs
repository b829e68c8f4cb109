/*
 * Checks CameraShake.Amplitude over time on an ArmyStage. Each test starts a shake, advances a
 * counted number of frames at 60 to the second, and compares the amplitude with the value for that
 * time. The counts stop just short of an end and just past it, so rounding of the frame time can't
 * decide the result.
 */
using Gravemarch.Presentation;
using Gravemarch.Tests.Army;

// Not "Camera": that name is the runtime's camera type in every test file.
namespace Gravemarch.Tests.Cameras;

/// <summary>The shake's amplitude over time: constant jolts, a shake that builds up, and stopping.</summary>
public class CameraShakeTests
{
    private static (ArmyStage Stage, CameraShake Shake) Start()
    {
        var stage = ArmyStage.Start();
        return (stage, stage.Camera.Get<CameraShake>()!);
    }

    [Fact]
    public void An_instant_shake_holds_its_intensity_for_its_time_then_drops_to_zero()
    {
        var (stage, shake) = Start();
        shake.ShakeCameraInstantly(8, 0.2f);
        Assert.Equal(8f, shake.Amplitude);

        // 0.2 s is 12 frames: after 11 the jolt still holds, after 13 it is over.
        stage.Frames(11);
        Assert.Equal(8f, shake.Amplitude);
        stage.Frames(2);
        Assert.Equal(0f, shake.Amplitude);
    }

    [Fact]
    public void A_gradual_shake_starts_full_falls_to_its_ramp_rises_linearly_and_ends_at_zero()
    {
        var (stage, shake) = Start();
        shake.ShakeCameraGradually(0.75f, 1.35f);
        Assert.Equal(0.75f, shake.Amplitude);

        stage.Frames(1);
        Assert.Equal(0.75f * (1f / 60f) / 1.35f, shake.Amplitude, 1e-4f);
        stage.Frames(39);
        Assert.Equal(0.75f * (40f / 60f) / 1.35f, shake.Amplitude, 1e-4f);
        // Half of 1.35 s is 40.5 frames, so frame 41 gives 0.3796, within 0.005 of half the
        // intensity.
        stage.Frames(1);
        Assert.Equal(0.375f, shake.Amplitude, 0.005f);

        stage.Frames(41);
        Assert.Equal(0f, shake.Amplitude);
    }

    [Fact]
    public void A_jolt_during_a_building_shake_replaces_it_and_stopping_while_idle_changes_nothing()
    {
        var (stage, shake) = Start();
        shake.ShakeCameraGradually(0.75f, 1.35f);
        stage.Frames(30);
        shake.ShakeCameraInstantly(8, 0.2f);
        stage.Frames(11);
        Assert.Equal(8f, shake.Amplitude);
        stage.Frames(2);
        Assert.Equal(0f, shake.Amplitude);
        // This passes the 81st frame after the gradual shake began, so a shake still running
        // underneath would have shown.
        stage.Frames(60);
        Assert.Equal(0f, shake.Amplitude);

        shake.StopShake();
        stage.Frames(1);
        Assert.Equal(0f, shake.Amplitude);

        shake.ShakeCameraGradually(0.75f, 1.35f);
        stage.Frames(10);
        shake.StopShake();
        Assert.Equal(0f, shake.Amplitude);
        stage.Frames(10);
        Assert.Equal(0f, shake.Amplitude);
    }
}
