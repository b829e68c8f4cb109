using System.Numerics;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// A value between a minimum and a maximum, set by dragging along the element's width. The fill
/// stretches to the value and the handle sits on it. Every change of value sends a notice.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left edge to the value.</summary>
    public LayoutRect? FillRect { get; set; }

    /// <summary>Pinned at the value.</summary>
    public LayoutRect? HandleRect { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    /// <summary>How far one press of left or right moves a focused slider; a tenth of the range when 0.</summary>
    public float KeyStep { get; set; }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>One key step up (1) or down (-1).</summary>
    public void Step(int direction)
    {
        if (!Interactable) return;
        var step = KeyStep > 0 ? KeyStep : WholeNumbers ? MathF.Max(1f, MathF.Round((MaxValue - MinValue) / 10f)) : (MaxValue - MinValue) / 10f;
        // Whole steps from the minimum, so ten presses from the top land on the bottom exactly.
        Value = MinValue + (MathF.Round((value - MinValue) / step) + direction) * step;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Set(value, notify: false);
    }

    protected internal override void OnPointerDown(Vector2 point) => DragTo(point);

    protected internal override void OnPointerDrag(Vector2 point) => DragTo(point);

    private void DragTo(Vector2 point)
    {
        if (!Interactable) return;
        var rect = Rect.CanvasRect;
        if (rect.Size.X <= 0) return;
        NormalizedValue = (point.X - rect.Min.X) / rect.Size.X;
    }

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        var changed = newValue != value;
        value = newValue;
        PlaceVisuals();
        if (changed && notify) ValueChanged?.Invoke(newValue);
    }

    private void PlaceVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is { } fill) fill.AnchorMax = fill.AnchorMax with { X = t };
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }
}
