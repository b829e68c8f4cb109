using System.Diagnostics.CodeAnalysis;

namespace Gravemarch.Platform.Input;

public enum BindingKind
{
    Key,
    MouseButton,
    GamepadButton,
    /// <summary>A gamepad axis pushed toward its positive end (right, up, trigger pulled).</summary>
    GamepadAxisPositive,
    GamepadAxisNegative,
}

/// <summary>
/// One physical input an action can be bound to: a key, a mouse button, a gamepad button or one
/// direction of a gamepad axis. Its text form (<c>Key:W</c>, <c>Mouse:Right</c>, <c>Pad:Start</c>,
/// <c>Axis:RightTrigger+</c>) is what a settings file stores.
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    /// <summary>How far an axis must be pushed to count as pressed.</summary>
    public const float AxisPressPoint = 0.5f;

    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);

    public static InputBinding Of(MouseButton button) => new(BindingKind.MouseButton, (int)button);

    public static InputBinding Of(GamepadButton button) => new(BindingKind.GamepadButton, (int)button);

    public static InputBinding Positive(GamepadAxis axis) => new(BindingKind.GamepadAxisPositive, (int)axis);

    public static InputBinding Negative(GamepadAxis axis) => new(BindingKind.GamepadAxisNegative, (int)axis);

    public bool IsGamepad => Kind is BindingKind.GamepadButton or BindingKind.GamepadAxisPositive or BindingKind.GamepadAxisNegative;

    public override string ToString() => Kind switch
    {
        BindingKind.Key => $"Key:{(Key)Code}",
        BindingKind.MouseButton => $"Mouse:{(MouseButton)Code}",
        BindingKind.GamepadButton => $"Pad:{(GamepadButton)Code}",
        BindingKind.GamepadAxisPositive => $"Axis:{(GamepadAxis)Code}+",
        _ => $"Axis:{(GamepadAxis)Code}-",
    };

    /// <summary>Reads the text form; anything else (an unknown name, a number) is refused.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        if (text is null) return false;
        var colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var kind = text[..colon];
        var name = text[(colon + 1)..];
        switch (kind)
        {
            case "Key" when Named<Key>(name, out var key) && key != Key.Null:
                binding = Of(key);
                return true;
            case "Mouse" when Named<MouseButton>(name, out var button):
                binding = Of(button);
                return true;
            case "Pad" when Named<GamepadButton>(name, out var pad) && pad != GamepadButton.None:
                binding = Of(pad);
                return true;
            case "Axis" when name.Length > 1 && name[^1] is '+' or '-' && Named<GamepadAxis>(name[..^1], out var axis):
                binding = name[^1] == '+' ? Positive(axis) : Negative(axis);
                return true;
            default:
                return false;
        }
    }

    // Only a plain name: Enum.TryParse would also take numbers and comma lists.
    private static bool Named<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
