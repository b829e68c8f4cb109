/*
 * Keeps two frames of input, so the game can ask for what is held and for what has just changed.
 * Advance is the one step that moves time on: it saves the current state as previous, lets the
 * source fill the current frame, passes that to the recorder and rebuilds the touch list with
 * phases. The getters only compare the two states, so their answers stay the same until the next
 * Advance, which has to run once per frame.
 */
using System.Numerics;

namespace Gravemarch.Platform.Input;

/// <summary>Input as the game reads it: what is held, what went down or up this frame, pointer, wheel and touches.</summary>
public sealed class InputState
{
    private readonly InputFrame current = new();
    private readonly bool[] previousKeys = new bool[InputFrame.KeySlots];
    private readonly bool[] previousButtons = new bool[3];
    private readonly bool[] previousPadButtons = new bool[InputFrame.GamepadButtonSlots];
    private readonly float[] previousAxes = new float[InputFrame.GamepadAxisSlots];
    private bool previousFocused = true;
    private readonly List<Touch> touches = [];
    private readonly List<Touch> previousTouches = [];

    /// <summary>Pointer in window pixels, from the top-left corner.</summary>
    public Vector2 PointerPosition => current.Pointer;

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float WheelDelta => current.Wheel;

    public bool GamepadAvailable => current.GamepadAvailable;

    public Vector2 GamepadLeftStick => new(current.GamepadAxes[(int)GamepadAxis.LeftX], current.GamepadAxes[(int)GamepadAxis.LeftY]);

    public Vector2 GamepadRightStick => new(current.GamepadAxes[(int)GamepadAxis.RightX], current.GamepadAxes[(int)GamepadAxis.RightY]);

    /// <summary>
    /// The same list is refilled by the next Advance, so a caller who needs the touches for longer
    /// must copy them.
    /// </summary>
    public IReadOnlyList<Touch> Touches => touches;

    public bool WindowFocused => current.WindowFocused;

    /// <summary>The window lost the keyboard this frame.</summary>
    public bool FocusLost => previousFocused && !current.WindowFocused;

    /// <summary>
    /// Counts fingers that ended this frame too, so it can be above zero with no finger on the
    /// screen.
    /// </summary>
    public int TouchCount => touches.Count;

    /// <summary>True from the first touch on; the game shows touch controls from then on.</summary>
    public bool TouchSeen { get; private set; }

    public bool GetKey(Key key) => InRange(key) && current.Keys[(int)key];

    public bool GetKeyDown(Key key) => InRange(key) && current.Keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(Key key) => InRange(key) && !current.Keys[(int)key] && previousKeys[(int)key];

    public bool GetMouseButton(MouseButton button) => current.MouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => current.MouseButtons[(int)button] && !previousButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !current.MouseButtons[(int)button] && previousButtons[(int)button];

    public bool GetGamepadButton(GamepadButton button) => PadInRange(button) && current.GamepadButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => PadInRange(button) && current.GamepadButtons[(int)button] && !previousPadButtons[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => PadInRange(button) && !current.GamepadButtons[(int)button] && previousPadButtons[(int)button];

    public Touch GetTouch(int index) => touches[index];

    public float GetGamepadAxis(GamepadAxis axis) => AxisInRange(axis) ? current.GamepadAxes[(int)axis] : 0f;

    /// <summary>How far the binding is pressed, 0..1: 1 or 0 for keys and buttons, the push along its direction for an axis.</summary>
    public float GetBindingValue(InputBinding binding) => Read(binding, previous: false);

    public bool GetBinding(InputBinding binding) => Pressed(binding, previous: false);

    public bool GetBindingDown(InputBinding binding) => Pressed(binding, previous: false) && !Pressed(binding, previous: true);

    public bool GetBindingUp(InputBinding binding) => !Pressed(binding, previous: false) && Pressed(binding, previous: true);

    /// <summary>Whether the binding was pressed in the frame before this one.</summary>
    public bool GetBindingBefore(InputBinding binding) => Pressed(binding, previous: true);

    /// <summary>
    /// An axis counts as pressed from AxisPressPoint on, in both frames, so GetBindingDown fires in
    /// the frame where the push crosses that point and not when the stick first leaves its centre.
    /// </summary>
    private bool Pressed(InputBinding binding, bool previous)
    {
        var value = Read(binding, previous);
        return binding.Kind is BindingKind.GamepadAxisPositive or BindingKind.GamepadAxisNegative ? value >= InputBinding.AxisPressPoint : value > 0;
    }

    private float Read(InputBinding binding, bool previous)
    {
        var code = binding.Code;
        switch (binding.Kind)
        {
            case BindingKind.Key:
                // A negative code becomes a huge number as uint, so this one comparison refuses
                // codes below and above the range; such a binding reads as not pressed.
                if ((uint)code >= InputFrame.KeySlots) return 0;
                return (previous ? previousKeys[code] : current.Keys[code]) ? 1 : 0;
            case BindingKind.MouseButton:
                if ((uint)code >= 3) return 0;
                return (previous ? previousButtons[code] : current.MouseButtons[code]) ? 1 : 0;
            case BindingKind.GamepadButton:
                if ((uint)code >= InputFrame.GamepadButtonSlots) return 0;
                return (previous ? previousPadButtons[code] : current.GamepadButtons[code]) ? 1 : 0;
            default:
                if ((uint)code >= InputFrame.GamepadAxisSlots) return 0;
                var axis = previous ? previousAxes[code] : current.GamepadAxes[code];
                // Flipping the sign lets one clamp serve both directions: -0.7 gives 0.7 for the
                // negative binding, while +0.7 becomes -0.7 and is clamped to 0.
                if (binding.Kind == BindingKind.GamepadAxisNegative) axis = -axis;
                return Math.Clamp(axis, 0f, 1f);
        }
    }

    /// <summary>When set, every frame's input is written down as it arrives, whatever its source.</summary>
    public InputRecorder? Recorder { get; set; }

    internal void Advance(IInputSource? source, int frame, float realSeconds)
    {
        // Must come before the poll, which overwrites the current arrays in place; afterwards both
        // states would be equal and no press or release would show.
        Array.Copy(current.Keys, previousKeys, previousKeys.Length);
        Array.Copy(current.MouseButtons, previousButtons, previousButtons.Length);
        Array.Copy(current.GamepadButtons, previousPadButtons, previousPadButtons.Length);
        previousFocused = current.WindowFocused;
        Array.Copy(current.GamepadAxes, previousAxes, previousAxes.Length);
        // Sources add to the wheel and touches, so last frame's values have to go first. Keys and
        // buttons stay as they are: without a source they remain held, while touches end.
        current.Wheel = 0;
        current.Touches.Clear();
        source?.Poll(frame, current);
        // Sees the frame as the source left it, before phases are worked out.
        Recorder?.Capture(frame, current, realSeconds);
        UpdateTouches();
    }

    private void UpdateTouches()
    {
        previousTouches.Clear();
        foreach (var touch in touches)
        {
            // Leaving out ended touches makes Ended last a single frame. A finger resting on the
            // screen for two frames and then lifted gives Began, Stationary, Ended and then
            // nothing.
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) previousTouches.Add(touch);
        }

        touches.Clear();
        foreach (var point in current.Touches)
        {
            TouchSeen = true;
            var phase = TouchPhase.Began;
            foreach (var before in previousTouches)
            {
                // Fingers are matched by id alone, so an id lifted and put down again between two
                // polls carries on as the same touch.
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

    private static bool PadInRange(GamepadButton button) => (uint)button < InputFrame.GamepadButtonSlots;

    private static bool AxisInRange(GamepadAxis axis) => (uint)axis < InputFrame.GamepadAxisSlots;
}
