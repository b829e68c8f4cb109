using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// A pointer target with an interactable flag and colour states: normal, highlighted under the
/// mouse or the shown focus, pressed, disabled. The tint fades in real time, so menus react while the
/// game is paused.
/// </summary>
public abstract class Selectable : PointerTarget
{
    private bool stateShown;
    private double keyPressUntil = double.MinValue;

    public bool Interactable { get; set; } = true;

    /// <summary>The keyboard and gamepad focus may come to it; off for buttons whose keys do their work already.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic that takes the tint; the one on the same object when not given.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColourStates Colours { get; set; } = ColourStates.Default;

    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>The keyboard and gamepad focus is on it (<see cref="UiFocus"/>), shown or not.</summary>
    public bool IsFocused { get; internal set; }

    public override bool AcceptsPointer => Interactable;

    public SelectionState CurrentState =>
        !Interactable ? SelectionState.Disabled
        : IsPressed || Time.RealTimePrecise < keyPressUntil ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : Runtime.Ui.Focus.IsFocusedAndShown(this) ? SelectionState.Selected
        : SelectionState.Normal;

    public Colour CurrentStateColour => Colours.For(CurrentState);

    /// <summary>Shows the pressed tint for a moment, as a confirm key's answer.</summary>
    internal void ShowKeyPress(float seconds) => keyPressUntil = Time.RealTimePrecise + seconds;

    protected internal override void OnCreate() => TargetGraphic ??= Get<Graphic>();

    protected internal override void OnInterfacePass()
    {
        // The first state is shown at once; only changes fade.
        DoStateTransition(CurrentState, instant: !stateShown);
        stateShown = true;
    }

    /// <summary>Shows a state: by default the target graphic fades to the state's tint.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant) =>
        TargetGraphic?.CrossFadeColour(Colours.For(state), instant ? 0f : FadeDuration);
}
