/*
 * Sets the rig's noise amplitude when a shake starts, then counts the time down in OnUpdate and
 * clears the amplitude at the end. A new shake replaces the running one. OnCreate must have found
 * the rig before a shake is started or stopped.
 */
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Settings;

namespace Gravemarch.Presentation;

/// <summary>Shakes the battle camera through the follow rig's noise: a constant jolt, or one that builds up.</summary>
public sealed class CameraShake : Behaviour
{
    private CameraRig? rig;
    private float shakeTimer;
    private float totalShakeTimer;
    private float startingIntensity;
    private bool shakeGradually;

    public float Amplitude => rig?.NoiseAmplitude ?? 0;

    public void ShakeCameraInstantly(float intensity, float time)
    {
        SetAmplitude(intensity);
        shakeTimer = time;
        shakeGradually = false;
    }

    public void ShakeCameraGradually(float intensity, float time)
    {
        SetAmplitude(intensity);
        shakeTimer = time;
        totalShakeTimer = time;
        startingIntensity = intensity;
        shakeGradually = true;
    }

    public void StopShake()
    {
        // With the timer at 0, OnUpdate returns early and cannot raise the amplitude again.
        shakeTimer = 0;
        SetAmplitude(0);
    }

    protected override void OnCreate() => rig = Get<CameraRig>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a CameraRig to shake.");

    protected override void OnUpdate()
    {
        if (shakeTimer <= 0) return;
        shakeTimer -= Time.DeltaTime;
        // Intensity 2 over 4 seconds with 1 second left gives 2 * (1 - 1/4) = 1.5, before the
        // player's shake setting.
        if (shakeGradually) SetAmplitude(startingIntensity * Math.Clamp(1f - shakeTimer / totalShakeTimer, 0f, 1f));
        // Must follow the ramp, which reaches full intensity as time runs out.
        if (shakeTimer <= 0) SetAmplitude(0);
    }

    // The player's shake setting scales every shake; 0 leaves the camera still.
    private void SetAmplitude(float amplitude) => rig!.NoiseAmplitude = amplitude * GameSettings.ShakeFactor;
}
