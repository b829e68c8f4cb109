using System.Numerics;

namespace Gravemarch.Platform.Ui;

/// <summary>Sends a click notice when a press that started on it ends on it, while it is interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Clicks it from the keys or a gamepad, as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        if (inside && Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }
}
