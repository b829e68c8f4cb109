using System.Numerics;

namespace Gravemarch.Platform.Input;

/// <summary>The raw state a source reports for one frame; <see cref="InputState"/> derives the edges.</summary>
public sealed class InputFrame
{
    public const int KeySlots = 512;
    public const int GamepadButtonSlots = 18;
    public const int GamepadAxisSlots = 6;

    public readonly bool[] Keys = new bool[KeySlots];
    public readonly bool[] MouseButtons = new bool[3];

    /// <summary>The first gamepad's buttons, indexed by <see cref="GamepadButton"/>.</summary>
    public readonly bool[] GamepadButtons = new bool[GamepadButtonSlots];

    /// <summary>The first gamepad's axes, indexed by <see cref="GamepadAxis"/>.</summary>
    public readonly float[] GamepadAxes = new float[GamepadAxisSlots];

    public readonly List<TouchPoint> Touches = [];

    public Vector2 Pointer;
    public float Wheel;
    public bool GamepadAvailable;

    /// <summary>The window has the keyboard; a source without a window leaves it true.</summary>
    public bool WindowFocused = true;

    /// <summary>The left stick's two axes at once; y up.</summary>
    public Vector2 GamepadLeftStick
    {
        get => new(GamepadAxes[(int)GamepadAxis.LeftX], GamepadAxes[(int)GamepadAxis.LeftY]);
        set
        {
            GamepadAxes[(int)GamepadAxis.LeftX] = value.X;
            GamepadAxes[(int)GamepadAxis.LeftY] = value.Y;
        }
    }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < KeySlots) Keys[(int)key] = down;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < GamepadButtonSlots) GamepadButtons[(int)button] = down;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < GamepadAxisSlots) GamepadAxes[(int)axis] = value;
    }

    /// <summary>No gamepad: every button up, every axis at rest.</summary>
    public void ClearGamepad()
    {
        GamepadAvailable = false;
        Array.Clear(GamepadButtons);
        Array.Clear(GamepadAxes);
    }

    /// <summary>A finger the source sees; phases are worked out from frame to frame.</summary>
    public readonly record struct TouchPoint(int Id, Vector2 Position);
}
