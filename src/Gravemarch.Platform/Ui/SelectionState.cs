namespace Gravemarch.Platform.Ui;

/// <summary>What a button or slider shows: resting, under the mouse, held, focused by keys or pad, or switched off.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
