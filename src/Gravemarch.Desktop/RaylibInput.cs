using Gravemarch.Platform.Input;
using Raylib_cs;
using MouseButton = Gravemarch.Platform.Input.MouseButton;

namespace Gravemarch.Desktop;

/// <summary>Reads the window's keyboard, mouse, touches and first gamepad (sticks, triggers and buttons). The sticks' y is up, as on the map.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly int[] KeyCodes = Enum.GetValues<Key>().Where(k => k != Key.Null).Select(k => (int)k).ToArray();

    public void Poll(int frame, InputFrame into)
    {
        foreach (var code in KeyCodes) into.Keys[code] = Raylib.IsKeyDown((KeyboardKey)code);

        into.MouseButtons[(int)MouseButton.Left] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        into.MouseButtons[(int)MouseButton.Right] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        into.MouseButtons[(int)MouseButton.Middle] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        into.Pointer = Raylib.GetMousePosition();
        into.Wheel += Raylib.GetMouseWheelMove();

        var touches = Raylib.GetTouchPointCount();
        // On the desktop raylib reports a held mouse button as one touch at the pointer; that is no finger.
        var emulated = touches == 1 && into.MouseButtons[(int)MouseButton.Left] && Raylib.GetTouchPosition(0) == into.Pointer;
        if (!emulated)
        {
            for (var i = 0; i < touches; i++) into.Touches.Add(new InputFrame.TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        }

        ReadGamepad(into);
        into.WindowFocused = Raylib.IsWindowFocused();
    }

    private static void ReadGamepad(InputFrame into)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            into.ClearGamepad();
            return;
        }

        into.GamepadAvailable = true;
        // Our button numbers are raylib's, so each slot reads its own button.
        for (var b = 1; b < InputFrame.GamepadButtonSlots; b++) into.GamepadButtons[b] = Raylib.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)b);
        into.SetGamepadAxis(Platform.Input.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        into.SetGamepadAxis(Platform.Input.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        into.SetGamepadAxis(Platform.Input.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        into.SetGamepadAxis(Platform.Input.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // raylib's triggers rest at -1; ours rest at 0.
        into.SetGamepadAxis(Platform.Input.GamepadAxis.LeftTrigger, Trigger(Raylib_cs.GamepadAxis.LeftTrigger));
        into.SetGamepadAxis(Platform.Input.GamepadAxis.RightTrigger, Trigger(Raylib_cs.GamepadAxis.RightTrigger));
    }

    private static float Trigger(Raylib_cs.GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) * 0.5f, 0f, 1f);
}
