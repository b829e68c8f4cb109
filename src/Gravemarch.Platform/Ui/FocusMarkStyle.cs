using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// How the focused button is marked: four corner pieces drawn just outside it, at a whole number of
/// canvas units per sprite pixel so pixel art stays crisp; they step out one pixel and back as a pulse.
/// </summary>
public sealed record FocusMarkStyle(Sprite TopLeft, Sprite TopRight, Sprite BottomLeft, Sprite BottomRight, float UnitsPerPixel, float Gap, Colour Colour);
