/*
 * Builds the tutorial sentences, taking key and button names from the bindings passed in. Steering
 * pairs up the four directions place by place, while raising lists its bindings one by one; both
 * drop repeated names and join the rest into an "or" list. The fighting and chest lines are fixed
 * text. Nothing is stored between calls, so a caller must ask again after a rebinding, as
 * ControlsHint does each time its page opens.
 */
using System.Text;
using Gravemarch.Controls;
using Gravemarch.Platform.Input;

namespace Gravemarch.Menus;

/// <summary>The tutorial's words for the controls as they are bound now, so a rebound key reads true.</summary>
public static class ControlsText
{
    /// <summary>
    /// With W A S D, the arrows and a pad bound, the middle part reads ", steer with W A S D, the
    /// arrow keys or a gamepad's stick". With no complete key group and no pad it is left out, and
    /// the sentence still reads whole.
    /// </summary>
    public static string Steer(ControlBindings bindings)
    {
        var keys = new List<string>();
        var up = bindings.For(ControlAction.SteerUp);
        // One group of four keys per binding place: "W A S D", then the arrows.
        for (var i = 0; i < up.Count; i++)
        {
            // A group needs a key in all four directions at the same place; if one is missing the
            // place is skipped. The loop also counts SteerUp bindings that are not keys, so late
            // places may find no key and give null here.
            var group = KeyAt(bindings, ControlAction.SteerUp, i) is { } u && KeyAt(bindings, ControlAction.SteerLeft, i) is { } l
                && KeyAt(bindings, ControlAction.SteerDown, i) is { } d && KeyAt(bindings, ControlAction.SteerRight, i) is { } r
                ? (u, l, d, r) == (Key.Up, Key.Left, Key.Down, Key.Right) ? "the arrow keys" : $"{Name(u)} {Name(l)} {Name(d)} {Name(r)}"
                : null;
            if (group is not null && !keys.Contains(group)) keys.Add(group);
        }

        // Only SteerUp is checked, so a pad bound to the other directions alone is not mentioned.
        if (HasPad(bindings, ControlAction.SteerUp)) keys.Add("a gamepad's stick");
        var steer = keys.Count == 0 ? "" : ", steer with " + JoinOr(keys);
        return $"Hold the left mouse button where the army should go{steer}, or drag the on-screen stick.";
    }

    public static string Raise(ControlBindings bindings) =>
        $"When a beaten band's bodies lie waiting and no one fights, hold {Either(bindings, ControlAction.Raise, "the skull button")} to raise them. Left too long, they rise against you.";

    public static string Fight => "Your warriors fight on their own once enemies come within reach. Lead them into bands you can beat, away from those you can't.";

    public static string Chests => "March into a chest to break it open: coins and fresh warriors spill out. Coins buy new characters and maps in this menu.";

    /// <summary>"Space, the right mouse button, the gamepad's A or {extra}".</summary>
    private static string Either(ControlBindings bindings, ControlAction action, string extra)
    {
        var names = new List<string>();
        foreach (var binding in bindings.For(action))
        {
            // A null name means the binding has no wording and is passed over. The extra is added
            // last, so the list is never empty.
            var name = Name(binding);
            if (name is not null && !names.Contains(name)) names.Add(name);
        }

        names.Add(extra);
        return JoinOr(names);
    }

    /// <summary>"a, b or c".</summary>
    private static string JoinOr(List<string> names)
    {
        var text = new StringBuilder();
        for (var i = 0; i < names.Count; i++)
        {
            // The last name takes "or" instead of a comma, so two names give "a or b" and a single
            // name stands alone.
            if (i > 0) text.Append(i == names.Count - 1 ? " or " : ", ");
            text.Append(names[i]);
        }

        return text.ToString();
    }

    /// <summary>
    /// Finds the key at a zero-based place, counting key bindings only: for a mouse button, Space
    /// and W, place 1 is W. Returns null when there are fewer keys than that.
    /// </summary>
    private static Key? KeyAt(ControlBindings bindings, ControlAction action, int place)
    {
        var keys = 0;
        foreach (var binding in bindings.For(action))
        {
            if (binding.Kind != BindingKind.Key) continue;
            if (keys++ == place) return (Key)binding.Code;
        }

        return null;
    }

    private static bool HasPad(ControlBindings bindings, ControlAction action)
    {
        foreach (var binding in bindings.For(action))
        {
            if (binding.IsGamepad) return true;
        }

        return false;
    }

    /// <summary>
    /// Pad face buttons are worded by their position, other pad buttons by their enum name. Kinds
    /// without wording give null, which callers must handle.
    /// </summary>
    private static string? Name(InputBinding binding) => binding.Kind switch
    {
        BindingKind.Key => Name((Key)binding.Code),
        BindingKind.MouseButton => $"the {((MouseButton)binding.Code).ToString().ToLowerInvariant()} mouse button",
        BindingKind.GamepadButton => (GamepadButton)binding.Code switch
        {
            GamepadButton.FaceDown => "the gamepad's bottom button",
            GamepadButton.FaceRight => "the gamepad's right button",
            GamepadButton.FaceLeft => "the gamepad's left button",
            GamepadButton.FaceUp => "the gamepad's top button",
            var other => $"the gamepad's {other}",
        },
        // Triggers and sticks are named with the buttons they sit beside.
        _ => null,
    };

    /// <summary>
    /// Keys without a case of their own show the enum's text, which for a letter key is the letter.
    /// </summary>
    private static string Name(Key key) => key switch
    {
        Key.Space => "Space",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        _ => key.ToString(),
    };
}
