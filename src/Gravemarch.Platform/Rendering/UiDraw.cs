using Gravemarch.Platform.Ui;

namespace Gravemarch.Platform.Rendering;

public enum UiDrawKind
{
    /// <summary>A plain rectangle of colour.</summary>
    Rectangle,
    Sprite,
    Text,
}

/// <summary>One interface element as the host draws it, in window pixels from the top-left corner.</summary>
public struct UiDraw
{
    public UiDrawKind Kind;
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public Colour Colour;
    public Sprite? Sprite;

    /// <summary>Share of the sprite shown from its left edge, 0..1.</summary>
    public float Fill;

    public string? Text;

    /// <summary>Glyph height in window pixels.</summary>
    public float FontSize;

    public TextAlignment Alignment;
}
