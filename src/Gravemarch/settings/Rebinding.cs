using Gravemarch.Controls;
using Gravemarch.Platform.Input;

namespace Gravemarch.Settings;

/// <summary>
/// Where a binding sits on the controls page: an action's first or second key (a mouse button counts as
/// a key), or its gamepad button. The sticks and triggers keep their bindings.
/// </summary>
public readonly record struct BindingSlot(ControlAction Action, bool Gamepad, int Index)
{
    public const int KeySlots = 2;

    public bool Holds(InputBinding binding) => Gamepad ? binding.Kind == BindingKind.GamepadButton : binding.Kind is BindingKind.Key or BindingKind.MouseButton;

    /// <summary>The binding in this slot, or null when the action has fewer.</summary>
    public InputBinding? In(ControlBindings bindings)
    {
        var seen = 0;
        foreach (var binding in bindings.For(Action))
        {
            if (!Holds(binding)) continue;
            if (seen++ == Index) return binding;
        }

        return null;
    }
}

/// <summary>Puts a new binding into a slot. A binding already used elsewhere moves here, and the slot's old binding goes where it was.</summary>
public static class Rebinding
{
    public static ControlBindings Bind(ControlBindings bindings, BindingSlot slot, InputBinding binding)
    {
        var old = slot.In(bindings);
        if (old == binding) return bindings;

        // Where the new binding was, the old one goes (or nothing, if the slot was empty).
        foreach (var other in ControlBindings.Actions)
        {
            if (other == slot.Action || !bindings.For(other).Contains(binding)) continue;
            bindings = bindings.With(other, Replace(bindings.For(other), binding, old));
        }

        var own = bindings.For(slot.Action).ToList();
        var was = own.IndexOf(binding);
        var at = old is { } current ? own.IndexOf(current) : -1;
        if (was >= 0)
        {
            // Already this action's, in its other slot: the two trade places.
            if (at >= 0)
            {
                own[was] = old!.Value;
                own[at] = binding;
                return bindings.With(slot.Action, own);
            }

            own.RemoveAt(was);
        }

        if (at >= 0) own[at] = binding;
        else own.Insert(InsertAt(own, slot), binding);
        return bindings.With(slot.Action, own);
    }

    private static List<InputBinding> Replace(IReadOnlyList<InputBinding> list, InputBinding binding, InputBinding? with)
    {
        var copy = list.ToList();
        var at = copy.IndexOf(binding);
        if (with is { } w && !copy.Contains(w)) copy[at] = w;
        else copy.RemoveAt(at);
        return copy;
    }

    /// <summary>After the slot kind's last binding, so the new one lands in the slot the player chose.</summary>
    private static int InsertAt(List<InputBinding> list, BindingSlot slot)
    {
        var after = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (slot.Holds(list[i])) after = i + 1;
        }

        return after;
    }
}
