using System.Numerics;
using Gravemarch.Controls;
using Gravemarch.Platform.Input;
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
}
