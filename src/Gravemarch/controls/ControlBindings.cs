using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Session;

namespace Gravemarch.Controls;

/// <summary>
/// Which keys, mouse buttons and gamepad inputs do each <see cref="ControlAction"/>. Immutable: a
/// rebinding makes a new set (<see cref="With"/>), so the shared defaults can never be changed by
/// accident. An action counts as held while any of its bindings is.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>A resting gamepad stick drifts a little; below this the steering lets it go.</summary>
    public const float StickRest = 0.15f;

    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private readonly InputBinding[][] byAction;

    private ControlBindings(InputBinding[][] byAction) => this.byAction = byAction;

    public static ControlBindings Default { get; } = Build(DefaultControls.Fill);

    public static IReadOnlyList<ControlAction> Actions { get; } = Enum.GetValues<ControlAction>();

    /// <summary>The bindings of the runtime's game session, or the defaults where no session runs (a test stage).</summary>
    public static ControlBindings Active(GameRuntime runtime) =>
        GameSession.Instance is { } session && session.Runtime == runtime && !session.SceneObject.IsDestroyed ? session.Controls : Default;

    public IReadOnlyList<InputBinding> For(ControlAction action) => byAction[(int)action];

    /// <summary>The same set with <paramref name="action"/> bound to exactly <paramref name="bindings"/> (repeats dropped).</summary>
    public ControlBindings With(ControlAction action, IEnumerable<InputBinding> bindings)
    {
        var copy = (InputBinding[][])byAction.Clone();
        copy[(int)action] = bindings.Distinct().ToArray();
        return new ControlBindings(copy);
    }

    /// <summary>The actions a binding already does; a rebinding screen warns of a clash with these.</summary>
    public IReadOnlyList<ControlAction> ActionsOf(InputBinding binding)
    {
        var found = new List<ControlAction>();
        foreach (var action in Actions)
        {
            if (Array.IndexOf(byAction[(int)action], binding) >= 0) found.Add(action);
        }

        return found;
    }

    public bool IsHeld(ControlAction action, InputState input)
    {
        foreach (var binding in byAction[(int)action])
        {
            if (input.GetBinding(binding)) return true;
        }

        return false;
    }

    /// <summary>Held now and not in the frame before: a second binding pressed while one is held is no new press.</summary>
    public bool WentDown(ControlAction action, InputState input) => IsHeld(action, input) && !WasHeld(action, input);

    public bool WentUp(ControlAction action, InputState input) => !IsHeld(action, input) && WasHeld(action, input);

    /// <summary>How far the action is pressed, 0..1: the strongest of its bindings.</summary>
    public float Value(ControlAction action, InputState input)
    {
        var value = 0f;
        foreach (var binding in byAction[(int)action]) value = MathF.Max(value, input.GetBindingValue(binding));
        return value;
    }

    /// <summary>
    /// The steering as a stick: x right, y up, length at most 1. Keys give full strength; a stick
    /// resting within <see cref="StickRest"/> of its centre gives none.
    /// </summary>
    public Vector2 Steering(InputState input)
    {
        var stick = new Vector2(
            Value(ControlAction.SteerRight, input) - Value(ControlAction.SteerLeft, input),
            Value(ControlAction.SteerUp, input) - Value(ControlAction.SteerDown, input));
        var length = stick.Length();
        if (length <= StickRest) return Vector2.Zero;
        return length > 1f ? stick / length : stick;
    }

    private bool WasHeld(ControlAction action, InputState input)
    {
        foreach (var binding in byAction[(int)action])
        {
            if (input.GetBindingBefore(binding)) return true;
        }

        return false;
    }

    private static ControlBindings Build(Action<Dictionary<ControlAction, List<InputBinding>>> fill)
    {
        var table = new Dictionary<ControlAction, List<InputBinding>>();
        foreach (var action in Enum.GetValues<ControlAction>()) table[action] = [];
        fill(table);
        var byAction = new InputBinding[ActionCount][];
        foreach (var (action, list) in table) byAction[(int)action] = list.Distinct().ToArray();
        return new ControlBindings(byAction);
    }
}
