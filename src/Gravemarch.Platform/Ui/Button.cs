using System.Numerics;

namespace Gravemarch.Platform.Ui;

/// <summary>Sends a click notice when a press that started on it ends on it, or a confirm key is pressed on its focus, while it is interactable.</summary>
public class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Clicks it as a confirm key does; refused while it is not interactable or not active.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Clicked?.Invoke();
        return true;
    }

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        if (inside) Click();
    }
}
