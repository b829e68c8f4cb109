/*
 * Fills the table from which ControlBindings builds its shared default set. Fill needs a list in
 * place for each action it names; ControlBindings.Build makes the empty lists first, then drops
 * repeats and turns them into arrays. The helpers append only, so keys, mouse buttons and gamepad
 * inputs gather side by side under one action.
 */
using Gravemarch.Platform.Input;

namespace Gravemarch.Controls;

/// <summary>The bindings a new player starts with.</summary>
internal static class DefaultControls
{
    public static void Fill(Dictionary<ControlAction, List<InputBinding>> table)
    {
        Bind(table, ControlAction.SteerUp, Key.Up, Key.W);
        Bind(table, ControlAction.SteerDown, Key.Down, Key.S);
        Bind(table, ControlAction.SteerLeft, Key.Left, Key.A);
        Bind(table, ControlAction.SteerRight, Key.Right, Key.D);
        // Either stick steers; the d-pad too, as a player reaching for it would expect.
        Stick(table, GamepadAxis.LeftX, GamepadAxis.LeftY);
        // Both sticks land in the same four lists, and ControlBindings.Value takes the strongest
        // binding, so 0.4 on one and 0.7 on the other steer at 0.7, not 1.1.
        Stick(table, GamepadAxis.RightX, GamepadAxis.RightY);
        Pad(table, ControlAction.SteerUp, GamepadButton.DpadUp);
        Pad(table, ControlAction.SteerDown, GamepadButton.DpadDown);
        Pad(table, ControlAction.SteerLeft, GamepadButton.DpadLeft);
        Pad(table, ControlAction.SteerRight, GamepadButton.DpadRight);

        Bind(table, ControlAction.Raise, Key.Space);
        table[ControlAction.Raise].Add(InputBinding.Of(MouseButton.Right));
        Pad(table, ControlAction.Raise, GamepadButton.FaceDown);
        // The trigger is an axis, so it cannot go through Pad, which takes buttons.
        table[ControlAction.Raise].Add(InputBinding.Positive(GamepadAxis.RightTrigger));

        // Plus widens the view, minus narrows it.
        Bind(table, ControlAction.ZoomOut, Key.Equal, Key.KpAdd);
        Bind(table, ControlAction.ZoomIn, Key.Minus, Key.KpSubtract);
        Pad(table, ControlAction.ZoomOut, GamepadButton.LeftShoulder);
        Pad(table, ControlAction.ZoomIn, GamepadButton.RightShoulder);

        Bind(table, ControlAction.Pause, Key.Escape);
        Pad(table, ControlAction.Pause, GamepadButton.Start);
        Bind(table, ControlAction.Restart, Key.R);
    }

    private static void Bind(Dictionary<ControlAction, List<InputBinding>> table, ControlAction action, params Key[] keys)
    {
        foreach (var key in keys) table[action].Add(InputBinding.Of(key));
    }

    private static void Pad(Dictionary<ControlAction, List<InputBinding>> table, ControlAction action, GamepadButton button) =>
        table[action].Add(InputBinding.Of(button));

    /// <summary>
    /// Splits each axis into two one-sided bindings, because an action's value runs from 0 to 1.
    /// ControlBindings.Steering subtracts opposite sides again: x at -0.6 gives left 0.6 and right
    /// 0, so -0.6.
    /// </summary>
    private static void Stick(Dictionary<ControlAction, List<InputBinding>> table, GamepadAxis x, GamepadAxis y)
    {
        table[ControlAction.SteerRight].Add(InputBinding.Positive(x));
        table[ControlAction.SteerLeft].Add(InputBinding.Negative(x));
        table[ControlAction.SteerUp].Add(InputBinding.Positive(y));
        table[ControlAction.SteerDown].Add(InputBinding.Negative(y));
    }
}
