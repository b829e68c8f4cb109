using System.Numerics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// Where an element sits inside its parent's rectangle. Anchors are fractions of the parent's
/// rectangle; apart they stretch the element, together they pin it. The anchored position moves the
/// pivot away from the anchors, the size adds to the stretch. The scene object's scale scales the
/// element and its children about the pivot. Sibling order is the draw order: later is on top.
/// </summary>
public sealed class LayoutRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Anchors and pivot at once.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
            Pivot = value;
        }
    }

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's rectangle on its canvas after the last layout, in canvas units.</summary>
    public UiRectangle CanvasRect { get; private set; }

    /// <summary>The rectangle before its own and its parents' scale, in its parent's units.</summary>
    public UiRectangle LocalRect { get; private set; }

    /// <summary>Canvas units per local unit of this element's children.</summary>
    internal Vector2 FrameScale { get; private set; } = Vector2.One;

    internal Vector2 FrameOffset { get; private set; }

    public void SetAsLastSibling() => Transform.SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => Transform.SetSiblingIndex(0);

    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    /// <summary>Lays this element out inside a parent rectangle given in the parent's frame.</summary>
    internal void Layout(UiRectangle parent, Vector2 parentOffset, Vector2 parentScale)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + Size;
        var pivotPoint = SteadyMath.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var local = new UiRectangle(pivotPoint - Pivot * size, size);
        LocalRect = local;

        var own = Transform.LocalScale;
        var scale = new Vector2(own.X, own.Y);
        FrameScale = parentScale * scale;
        FrameOffset = parentOffset + parentScale * (Vector2.One - scale) * pivotPoint;
        var min = FrameOffset + FrameScale * local.Min;
        var max = FrameOffset + FrameScale * local.Max;
        CanvasRect = new UiRectangle(Vector2.Min(min, max), Vector2.Abs(max - min));
    }
}
