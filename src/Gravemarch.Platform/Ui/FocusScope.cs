using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// A part of the interface whose buttons the keyboard and the gamepad move between: a menu page, a panel,
/// an end screen. The topmost active scope holds the focus; buttons outside every scope are the pointer's
/// alone, so the arrows stay free to steer the army in a battle.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>Where the focus goes when the scope comes up; the top-left button when not given.</summary>
    public Selectable? DefaultFocus
    {
        get => DefaultFocusChoices.Count > 0 ? DefaultFocusChoices[0] : null;
        set => DefaultFocusChoices = value is null ? [] : [value];
    }

    /// <summary>
    /// The first of these that is shown takes the focus when the scope comes up (a select button, or the buy
    /// button in its place), and takes it back from a fallback as soon as it shows, until the player moves it.
    /// </summary>
    public IReadOnlyList<Selectable> DefaultFocusChoices { get; set; } = [];

    /// <summary>What Escape or the pad's back button does here; nothing when not given.</summary>
    public Action? Back { get; set; }

    /// <summary>Left and right belong to the page itself (a carousel); only up and down move the focus.</summary>
    public bool VerticalOnly { get; set; }
}
