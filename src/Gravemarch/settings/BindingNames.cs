/*
 * Turns bindings and actions into the text shown on binding buttons, hints and the rebind prompt.
 * A binding is read by its kind, which decides the enum its numeric code is cast to and which
 * private helper words it. Describe joins an action's bindings in their stored order, while
 * FirstKey looks up keyboard slot 0, where a mouse button counts too. Nothing is cached, so
 * callers must ask again after a rebinding.
 */
using Gravemarch.Controls;
using Gravemarch.Platform.Input;

namespace Gravemarch.Settings;

/// <summary>How bindings read on screen: key names as printed on the keys, gamepad buttons by the usual letters.</summary>
public static class BindingNames
{
    /// <summary>
    /// A null binding, such as an empty slot, gives an empty caption. The last arm takes every kind
    /// not listed above it as the negative half of an axis.
    /// </summary>
    public static string Of(InputBinding? binding) => binding is not { } b ? "" : b.Kind switch
    {
        BindingKind.Key => Key((Key)b.Code),
        BindingKind.MouseButton => (MouseButton)b.Code + " mouse",
        BindingKind.GamepadButton => Pad((GamepadButton)b.Code),
        BindingKind.GamepadAxisPositive => Axis((GamepadAxis)b.Code, positive: true),
        _ => Axis((GamepadAxis)b.Code, positive: false),
    };

    /// <summary>
    /// An action without its own arm reads as "Restart", so a new one needs an arm here.
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.SteerUp => "Steer up",
        ControlAction.SteerDown => "Steer down",
        ControlAction.SteerLeft => "Steer left",
        ControlAction.SteerRight => "Steer right",
        ControlAction.Raise => "Raise the fallen",
        ControlAction.ZoomIn => "Zoom in",
        ControlAction.ZoomOut => "Zoom out",
        ControlAction.Pause => "Pause",
        _ => "Restart",
    };

    /// <summary>Every binding of an action, "W / Up / D-pad up", for hints and the tutorial page.</summary>
    public static string Describe(ControlBindings bindings, ControlAction action) => string.Join(" / ", bindings.For(action).Select(b => Of(b)));

    /// <summary>The first keyboard binding of an action, for a short hint ("Space").</summary>
    public static string FirstKey(ControlBindings bindings, ControlAction action) => Of(new BindingSlot(action, Gamepad: false, 0).In(bindings));

    /// <summary>
    /// Digits are named by their distance from Zero, so Seven gives 7 - 0 = "7"; this needs Zero to
    /// Nine to be consecutive. The enum is qualified because a bare Key in these patterns would
    /// mean this method.
    /// </summary>
    private static string Key(Key key) => key switch
    {
        Platform.Input.Key.Equal => "=",
        Platform.Input.Key.Minus => "-",
        Platform.Input.Key.KpAdd => "Keypad +",
        Platform.Input.Key.KpSubtract => "Keypad -",
        Platform.Input.Key.Escape => "Esc",
        >= Platform.Input.Key.Zero and <= Platform.Input.Key.Nine => ((int)key - (int)Platform.Input.Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// Buttons without an arm show their enum name after "Pad ".
    /// </summary>
    private static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.FaceDown => "Pad A",
        GamepadButton.FaceRight => "Pad B",
        GamepadButton.FaceLeft => "Pad X",
        GamepadButton.FaceUp => "Pad Y",
        GamepadButton.LeftShoulder => "Pad LB",
        GamepadButton.RightShoulder => "Pad RB",
        GamepadButton.LeftTrigger => "Pad LT",
        GamepadButton.RightTrigger => "Pad RT",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.Select => "Pad Back",
        _ => "Pad " + button,
    };

    /// <summary>
    /// Triggers ignore the sign and read the same as their button form in Pad. The last arm covers
    /// the right stick's vertical axis.
    /// </summary>
    private static string Axis(GamepadAxis axis, bool positive) => axis switch
    {
        GamepadAxis.LeftTrigger => "Pad LT",
        GamepadAxis.RightTrigger => "Pad RT",
        GamepadAxis.LeftX => positive ? "Left stick right" : "Left stick left",
        GamepadAxis.LeftY => positive ? "Left stick up" : "Left stick down",
        GamepadAxis.RightX => positive ? "Right stick right" : "Right stick left",
        _ => positive ? "Right stick up" : "Right stick down",
    };
}
