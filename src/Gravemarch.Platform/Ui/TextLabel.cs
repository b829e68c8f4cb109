/*
 * Puts one text entry into the interface draw list for each visible label.
 */
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Ui;

/// <summary>Text inside the element's rectangle. The font size is the glyph height in canvas units.</summary>
public sealed class TextLabel : Graphic
{
    /// <summary>
    /// UiSystem lets only graphics with RaycastTarget true block the pointer, so a caption does not
    /// shield the button under it.
    /// </summary>
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    internal override void AppendDraw(DrawList into, Canvas canvas, LayoutRect rect)
    {
        var colour = DrawnColour;
        if (colour.A <= 0 || Text.Length == 0) return;
        ref var draw = ref into.AddUi();
        draw.Kind = UiDrawKind.Text;
        Place(ref draw, canvas, rect);
        draw.Colour = colour;
        draw.Sprite = null;
        draw.Text = Text;
        // Only the size of the scale counts: 36 at canvas scale 0.5 and frame scale -1 gives 18.
        draw.FontSize = FontSize * canvas.Scale * MathF.Abs(rect.FrameScale.Y);
        draw.Alignment = Alignment;
    }
}
