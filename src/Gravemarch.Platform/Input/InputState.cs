using System.Numerics;

namespace Gravemarch.Platform.Input;

/// <summary>Input as the game reads it: what is held, what went down or up this frame, pointer, wheel and touches.</summary>
public sealed class InputState
{
    private readonly InputFrame current = new();
    private readonly bool[] previousKeys = new bool[InputFrame.KeySlots];
    private readonly bool[] previousButtons = new bool[3];
    private readonly bool[] previousGamepadButtons = new bool[InputFrame.GamepadButtonSlots];
    private bool previousFocused = true;
    private readonly List<Touch> touches = [];
    private readonly List<Touch> previousTouches = [];

    /// <summary>Pointer in window pixels, from the top-left corner.</summary>
    public Vector2 PointerPosition => current.Pointer;

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float WheelDelta => current.Wheel;

    public Vector2 GamepadLeftStick => current.GamepadLeftStick;

    public IReadOnlyList<Touch> Touches => touches;

    public bool WindowFocused => current.WindowFocused;

    /// <summary>The window lost the keyboard this frame.</summary>
    public bool FocusLost => previousFocused && !current.WindowFocused;

    public int TouchCount => touches.Count;

    /// <summary>True from the first touch on; the game shows touch controls from then on.</summary>
    public bool TouchSeen { get; private set; }

    public bool GetKey(Key key) => InRange(key) && current.Keys[(int)key];

    public bool GetKeyDown(Key key) => InRange(key) && current.Keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(Key key) => InRange(key) && !current.Keys[(int)key] && previousKeys[(int)key];

    public bool GetMouseButton(MouseButton button) => current.MouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => current.MouseButtons[(int)button] && !previousButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !current.MouseButtons[(int)button] && previousButtons[(int)button];

    public bool GetGamepadButton(GamepadButton button) => InRange(button) && current.GamepadButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) =>
        InRange(button) && current.GamepadButtons[(int)button] && !previousGamepadButtons[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) =>
        InRange(button) && !current.GamepadButtons[(int)button] && previousGamepadButtons[(int)button];

    public Touch GetTouch(int index) => touches[index];

    internal void Advance(IInputSource? source, int frame)
    {
        Array.Copy(current.Keys, previousKeys, previousKeys.Length);
        Array.Copy(current.MouseButtons, previousButtons, previousButtons.Length);
        Array.Copy(current.GamepadButtons, previousGamepadButtons, previousGamepadButtons.Length);
        previousFocused = current.WindowFocused;
        current.Wheel = 0;
        current.Touches.Clear();
        source?.Poll(frame, current);
        UpdateTouches();
    }

    private void UpdateTouches()
    {
        previousTouches.Clear();
        foreach (var touch in touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) previousTouches.Add(touch);
        }

        touches.Clear();
        foreach (var point in current.Touches)
        {
            TouchSeen = true;
            var phase = TouchPhase.Began;
            foreach (var before in previousTouches)
            {
                if (before.Id != point.Id) continue;
                phase = before.Position == point.Position ? TouchPhase.Stationary : TouchPhase.Moved;
                break;
            }

            touches.Add(new Touch(point.Id, point.Position, phase));
        }

        // A finger that was down last frame and is gone now ends here, where it was last seen.
        foreach (var before in previousTouches)
        {
            var stillDown = false;
            foreach (var point in current.Touches)
            {
                if (point.Id == before.Id)
                {
                    stillDown = true;
                    break;
                }
            }

            if (!stillDown) touches.Add(before with { Phase = TouchPhase.Ended });
        }
    }

    private static bool InRange(Key key) => (uint)key < InputFrame.KeySlots;

    private static bool InRange(GamepadButton button) => button != GamepadButton.None && (uint)button < InputFrame.GamepadButtonSlots;
}
