namespace Gravemarch.Content.Art;

/// <summary>One straight-alpha colour, 8 bits a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public bool IsClear => A == 0;

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; palettes are written this way so they read like a paint program's.</summary>
    public static Rgba Hex(string hex)
    {
        string s = hex.TrimStart('#');
        byte At(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber);
        return new Rgba(At(0), At(2), At(4), s.Length >= 8 ? At(6) : (byte)255);
    }

    public Rgba Mix(Rgba other, float t)
    {
        byte L(byte a, byte b) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
        return new Rgba(L(R, other.R), L(G, other.G), L(B, other.B), L(A, other.A));
    }

    /// <summary>Darkens towards a cool purple rather than grey, so shadows stay lively.</summary>
    public Rgba Darker(float t) => Mix(new Rgba(24, 16, 40, A), t);

    /// <summary>Lightens towards a warm white, as lit by a sun in the top left.</summary>
    public Rgba Lighter(float t) => Mix(new Rgba(255, 250, 228, A), t);

    public Rgba WithAlpha(byte a) => this with { A = a };
}
