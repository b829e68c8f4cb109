using System.Numerics;
using Gravemarch.Controls;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Army;

/// <summary>
/// What the player does to steer, read once per frame for every unit: the pointer (mouse or finger)
/// and a stick of the bound keys or gamepad sticks that acts like the on-screen joystick held at its deflection.
/// A mouse press that began on the interface (the necromance button, say) steers nobody.
/// </summary>
public sealed class SteeringInput : Behaviour
{
    private int readFrame = -1;
    private bool pointerHeld;
    private bool pointerReleased;
    private bool stickHeld;
    private bool stickHeldBefore;
    private Vector2 stick;
    private Vector2 pointerScreen;
    private Camera? worldCamera;
    private int worldFrame = -1;
    private long worldPlaces;
    private float worldSize;
    private Vector2 worldScreenSize;
    private Vector3 pointerWorld;

    /// <summary>All of the frame's steering at once, for the crowd that reads it every frame.</summary>
    public Reading Current
    {
        get
        {
            Refresh();
            return new Reading(pointerHeld, pointerReleased, stickHeld, stick, pointerScreen);
        }
    }

    public bool PointerHeld
    {
        get
        {
            Refresh();
            return pointerHeld;
        }
    }

    /// <summary>The pointer or the stick was let go this frame.</summary>
    public bool PointerReleased
    {
        get
        {
            Refresh();
            return pointerReleased;
        }
    }

    /// <summary>Steering keys or a gamepad stick are held; <see cref="Stick"/> is their deflection.</summary>
    public bool StickHeld
    {
        get
        {
            Refresh();
            return stickHeld;
        }
    }

    public Vector2 Stick
    {
        get
        {
            Refresh();
            return stick;
        }
    }

    /// <summary>Where the pointer is, in window pixels.</summary>
    public Vector2 PointerScreen
    {
        get
        {
            Refresh();
            return pointerScreen;
        }
    }

    /// <summary>
    /// The world point under the pointer, as <see cref="Camera.ScreenToWorldPoint"/> gives it; worked out
    /// once for the whole army while the frame, the camera's view and every place in the scene stay the same.
    /// </summary>
    public Vector3 PointerWorld(Camera camera)
    {
        Refresh();
        var places = Transform.PlaceStamp;
        var size = camera.OrthographicSize;
        var screenSize = camera.ScreenSize;
        if (worldFrame != readFrame || !ReferenceEquals(camera, worldCamera) || places != worldPlaces || size != worldSize || screenSize != worldScreenSize)
        {
            pointerWorld = camera.ScreenToWorldPoint(pointerScreen);
            worldFrame = readFrame;
            worldCamera = camera;
            worldPlaces = places;
            worldSize = size;
            worldScreenSize = screenSize;
        }

        return pointerWorld;
    }

    private void Refresh()
    {
        var frame = Time.FrameCount;
        if (frame == readFrame) return;
        readFrame = frame;

        var input = Input;
        var mouseHeld = input.GetMouseButton(MouseButton.Left) && !Runtime.Ui.PointerOverUi;
        var touched = false;
        var touchEnded = false;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touchEnded = true;
                continue;
            }

            if (!touched) pointerScreen = touches[i].Position;
            touched = true;
        }

        if (!touched) pointerScreen = input.PointerPosition;
        pointerHeld = mouseHeld || touched;

        stick = ControlBindings.Active(Runtime).Steering(input);

        stickHeldBefore = stickHeld;
        stickHeld = stick != Vector2.Zero;
        pointerReleased = input.GetMouseButtonUp(MouseButton.Left) || touchEnded || stickHeldBefore && !stickHeld;
    }

    public readonly record struct Reading(bool PointerHeld, bool PointerReleased, bool StickHeld, Vector2 Stick, Vector2 PointerScreen);
}
