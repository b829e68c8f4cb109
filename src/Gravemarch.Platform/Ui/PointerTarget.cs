using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// An element that reacts to the pointer or a finger. A press that starts on it stays with it until
/// released, wherever the pointer goes meanwhile. Points are in canvas units.
/// </summary>
public abstract class PointerTarget : Behaviour
{
    /// <summary>A press that started here is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The mouse pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on it (after its own handling).</summary>
    public event Action? PointerPressed;

    /// <summary>A press that began on it ended, wherever.</summary>
    public event Action? PointerReleased;

    public LayoutRect Rect => Get<LayoutRect>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a LayoutRect for its {GetType().Name}.");

    /// <summary>Whether it takes presses at all; a refused press falls through to nothing.</summary>
    public virtual bool AcceptsPointer => true;

    protected internal virtual void OnPointerDown(Vector2 point) { }

    protected internal virtual void OnPointerDrag(Vector2 point) { }

    /// <summary>The press ends; <paramref name="inside"/> says whether it ended over this element.</summary>
    protected internal virtual void OnPointerUp(Vector2 point, bool inside) { }

    protected internal virtual void OnInterfacePass() { }

    internal void NotifyPressed() => PointerPressed?.Invoke();

    internal void NotifyReleased() => PointerReleased?.Invoke();
}
