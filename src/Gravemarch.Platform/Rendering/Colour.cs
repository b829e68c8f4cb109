/*
 * Holds a colour as an immutable value whose operations return new colours; nothing limits the
 * channels, so values above 1 pass through every operation.
 */
namespace Gravemarch.Platform.Rendering;

/// <summary>Red, green, blue and alpha as floats. Tints may go above 1 to brighten a sprite.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0, 1);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Colour Lerp(Colour from, Colour to, float t)
    {
        // Keeps the blend between its two ends: t = 1.5 gives the end colour, not one beyond it.
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    /// <summary>
    /// Alpha multiplies too: 0.5 times 0.5 leaves 0.25.
    /// </summary>
    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Colour WithAlpha(float alpha) => this with { A = alpha };
}
