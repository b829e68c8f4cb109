using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Ui;

/// <summary>A sprite stretched over the element's rectangle, or a plain rectangle of colour without one.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Share shown from the left edge, 0..1: progress bars.</summary>
    public float Fill { get; set; } = 1f;

    internal override void AppendDraw(DrawList into, Canvas canvas, LayoutRect rect)
    {
        var colour = DrawnColour;
        if (colour.A <= 0 || Fill <= 0) return;
        ref var draw = ref into.AddUi();
        draw.Kind = Sprite is null ? UiDrawKind.Rectangle : UiDrawKind.Sprite;
        Place(ref draw, canvas, rect);
        draw.Colour = colour;
        draw.Sprite = Sprite;
        draw.Fill = Math.Clamp(Fill, 0f, 1f);
        draw.Text = null;
    }
}
