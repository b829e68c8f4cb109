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

    /// <summary>The graphic that takes the tint; the one on the same object when not given.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColourStates Colours { get; set; } = ColourStates.Default;

    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>The keyboard and gamepad focus is on it (<see cref="UiFocus"/>), shown or not.</summary>
    public bool IsFocused { get; internal set; }

    public override bool AcceptsPointer => Interactable;

    public Colour CurrentStateColour =>
        !Interactable ? Colours.Disabled
        : IsPressed || Time.RealTimePrecise < keyPressUntil ? Colours.Pressed
        : IsHovered || Runtime.Ui.Focus.IsFocusedAndShown(this) ? Colours.Highlighted
        : Colours.Normal;

    /// <summary>Shows the pressed tint for a moment, as a confirm key's answer.</summary>
    internal void ShowKeyPress(float seconds) => keyPressUntil = Time.RealTimePrecise + seconds;

    protected internal override void OnCreate() => TargetGraphic ??= Get<Graphic>();

    protected internal override void OnInterfacePass()
    {
        if (TargetGraphic is null) return;
        // The first state is shown at once; only changes fade.
        TargetGraphic.CrossFadeColour(CurrentStateColour, stateShown ? FadeDuration : 0f);
        stateShown = true;
    }
}
