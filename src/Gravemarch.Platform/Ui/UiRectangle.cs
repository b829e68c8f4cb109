using System.Numerics;

namespace Gravemarch.Platform.Ui;

/// <summary>A rectangle in canvas units: the bottom-left corner and the size, y up.</summary>
public readonly record struct UiRectangle(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Centre => Min + Size * 0.5f;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Min.X + Size.X && point.Y >= Min.Y && point.Y <= Min.Y + Size.Y;
}
