using System.Numerics;

namespace Gravemarch.Platform.Input;

/// <summary>The raw state a source reports for one frame; <see cref="InputState"/> derives the edges.</summary>
public sealed class InputFrame
{
    public const int KeySlots = 512;
    public const int GamepadButtonSlots = 18;

    public readonly bool[] Keys = new bool[KeySlots];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonSlots];
    public readonly List<TouchPoint> Touches = [];

    public Vector2 Pointer;
    public float Wheel;
    public Vector2 GamepadLeftStick;
    public bool GamepadAvailable;

    /// <summary>The window has the keyboard; a source without a window leaves it true.</summary>
    public bool WindowFocused = true;

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < KeySlots) Keys[(int)key] = down;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < GamepadButtonSlots) GamepadButtons[(int)button] = down;
    }

    /// <summary>A finger the source sees; phases are worked out from frame to frame.</summary>
    public readonly record struct TouchPoint(int Id, Vector2 Position);
}
