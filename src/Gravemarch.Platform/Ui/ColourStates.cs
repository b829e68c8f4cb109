using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Ui;

/// <summary>The tints a button or slider fades between; the selected one (keyboard or pad focus) is the highlighted one unless given.</summary>
public sealed record ColourStates(Colour Normal, Colour Highlighted, Colour Pressed, Colour Disabled)
{
    public Colour? SelectedTint { get; init; }

    public Colour Selected => SelectedTint ?? Highlighted;

    public Colour For(SelectionState state) => state switch
    {
        SelectionState.Normal => Normal,
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Colour.White,
    };

    public static readonly ColourStates Default = new(
        Colour.White,
        new Colour(0.96f, 0.96f, 0.96f),
        new Colour(0.78f, 0.78f, 0.78f),
        new Colour(0.78f, 0.78f, 0.78f, 0.5f));
}
