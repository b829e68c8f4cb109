using System.Numerics;
using Gravemarch.Platform.Input;
using Raylib_cs;
using GamepadButton = Gravemarch.Platform.Input.GamepadButton;
using MouseButton = Gravemarch.Platform.Input.MouseButton;

namespace Gravemarch.Desktop;

/// <summary>Reads the window's keyboard, mouse, touches and first gamepad. The stick's y is up, as on the map.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly int[] KeyCodes = Enum.GetValues<Key>().Where(k => k != Key.Null).Select(k => (int)k).ToArray();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();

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

        into.GamepadAvailable = Raylib.IsGamepadAvailable(0);
        into.GamepadLeftStick = into.GamepadAvailable
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        foreach (var button in PadButtons)
        {
            into.SetGamepadButton(button, into.GamepadAvailable && Raylib.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)(int)button));
        }

        into.WindowFocused = Raylib.IsWindowFocused();
    }
}
