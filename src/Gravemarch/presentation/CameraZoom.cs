using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Controls;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Presentation;

/// <summary>
/// Widens the view as the army grows, narrows it while a resurrection is channelled and widens it back,
/// and scales the map bounds with it so that what spawns off-screen stays off-screen.
/// </summary>
public sealed class CameraZoom : Behaviour
{
    public const string BoundsName = "Bounds";
    private const float KeyZoomStep = 0.05f;

    /// <summary>How much one notch of the mouse wheel changes the base size.</summary>
    public const float WheelZoomStep = 0.5f;
    private const float AutoZoomTime = 1f;
    private const float ReviveReturnTime = 0.2f;
    private const float ReviveZoomDepth = 2f;

    private float zoomTimer;
    private float totalZoomTimer = 1.35f;
    private float cameraOrthoSize;
    private float previousCameraOrthoSize;
    private float startingCameraOrthoSize;
    private float startingOrthoSize;
    private float reviveOrthoSize;
    private bool reviveZoomActive;
    private bool zoomIn;
    private bool isForcedAutoZoom;
    private CameraRig? rig;
    private BoxCollider2D? mapBounds;

    /// <summary>Upper bound of the auto-zoom target; a scene setting. The player's zoom stops here too.</summary>
    public float MaxCameraOrthoSize { get; set; } = 9f;

    /// <summary>The narrowest base size the player's zoom reaches.</summary>
    public float MinCameraOrthoSize { get; set; } = 3f;

    public float StartingCameraOrthoSize => startingCameraOrthoSize;

    /// <summary>After a retarget, the size the auto zoom heads for.</summary>
    public float AutoZoomTarget => cameraOrthoSize;

    public bool ReviveZoomActive => reviveZoomActive;

    private float Size
    {
        get => rig!.OrthographicSize;
        set => rig!.OrthographicSize = value;
    }

    public void ZoomCameraGradually(float time)
    {
        if (totalZoomTimer == zoomTimer) return;
        zoomTimer = time;
        totalZoomTimer = time;
        cameraOrthoSize = Size;
        if (reviveZoomActive) startingOrthoSize = reviveOrthoSize;
        else startingOrthoSize = reviveOrthoSize = Size - ReviveZoomDepth;
        reviveZoomActive = true;
        zoomIn = true;
    }

    /// <summary>Turns the revive zoom round: back out in as long as it had run so far.</summary>
    public void StopZoom()
    {
        if (totalZoomTimer == zoomTimer) return;
        AdjustZoom();
        zoomIn = false;
        startingOrthoSize = Size;
        var spent = totalZoomTimer - zoomTimer;
        zoomTimer = totalZoomTimer = spent;
    }

    public void ForceAutoZoom() => isForcedAutoZoom = true;

    public void AdjustZoom()
    {
        previousCameraOrthoSize = Size;
        cameraOrthoSize = MathF.Min(MaxCameraOrthoSize, startingCameraOrthoSize + Player.GetArmyCountZoom() / 100f);
        AdjustSpawningBounds();
    }

    protected override void OnCreate()
    {
        rig = Get<CameraRig>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a CameraRig to zoom.");
        var bounds = Find(BoundsName) ?? throw new InvalidOperationException($"The scene has no '{BoundsName}' object.");
        mapBounds = bounds.Get<BoxCollider2D>() ?? throw new InvalidOperationException($"'{BoundsName}' needs a box collider.");
        cameraOrthoSize = startingCameraOrthoSize = Size;
    }

    /// <summary>
    /// The player's zoom: the zoom controls while held (out tested first), then the mouse wheel, away
    /// from the player narrowing the view. Both move the base size within the limits and retarget at once,
    /// so the view answers whatever the army's count.
    /// </summary>
    protected override void OnUpdate()
    {
        if (PauseMenu.isActive) return;
        var controls = ControlBindings.Active(Runtime);
        var change = 0f;
        if (controls.IsHeld(ControlAction.ZoomOut, Input)) change = KeyZoomStep;
        else if (controls.IsHeld(ControlAction.ZoomIn, Input)) change = -KeyZoomStep;
        change -= Input.WheelDelta * WheelZoomStep;
        if (change != 0) ZoomBy(change);
    }

    private void ZoomBy(float change)
    {
        var low = MathF.Min(MinCameraOrthoSize, MaxCameraOrthoSize);
        var next = Math.Clamp(startingCameraOrthoSize + change, low, MaxCameraOrthoSize);
        var moved = next - startingCameraOrthoSize;
        if (moved == 0) return;
        startingCameraOrthoSize = next;
        if (!reviveZoomActive) Size = Math.Clamp(Size + moved, low, MaxCameraOrthoSize);
        ForceAutoZoom();
    }

    protected override void OnLateUpdate()
    {
        AutoZoom();
        ReviveZoom();
    }

    private void AdjustSpawningBounds()
    {
        var r = cameraOrthoSize / startingCameraOrthoSize;
        mapBounds!.Transform.LocalScale = new Vector3(r, r, 0);
    }

    private void AutoZoom()
    {
        if (reviveZoomActive) return;
        if (Player.GetArmyCount()[0] % 5 == 0 || isForcedAutoZoom)
        {
            AdjustZoom();
            zoomIn = cameraOrthoSize <= previousCameraOrthoSize;
            if (zoomIn)
            {
                startingOrthoSize = cameraOrthoSize;
                cameraOrthoSize = Size;
            }
            else startingOrthoSize = Size;

            zoomTimer = totalZoomTimer = AutoZoomTime;
            isForcedAutoZoom = false;
        }

        zoomTimer -= Time.DeltaTime;
        Size = zoomTimer <= 0 ? (zoomIn ? startingOrthoSize : cameraOrthoSize) : EasedSize();
    }

    private void ReviveZoom()
    {
        if (!reviveZoomActive) return;
        zoomTimer -= Time.DeltaTime;
        if (zoomTimer > 0)
        {
            Size = EasedSize();
        }
        else if (zoomIn)
        {
            Size = startingOrthoSize;
            AdjustZoom();
            zoomTimer = totalZoomTimer = ReviveReturnTime;
            zoomIn = false;
            Size = EasedSize();
        }
        else
        {
            Size = cameraOrthoSize;
            reviveZoomActive = false;
        }
    }

    /// <summary>Fast at first, slow at the end.</summary>
    private float EasedSize()
    {
        var from = zoomIn ? cameraOrthoSize : startingOrthoSize;
        var to = zoomIn ? startingOrthoSize : cameraOrthoSize;
        var ratio = zoomTimer / totalZoomTimer;
        var f = Math.Clamp(1f - ratio * ratio, 0f, 1f);
        return from + f * (to - from);
    }
}
