namespace Gravemarch.Content.Art;

/// <summary>
/// A small drawing surface. Each pixel also remembers the part that painted it, so shading can bevel
/// every limb and plate on its own instead of the whole silhouette at once.
/// </summary>
public sealed class Canvas
{
    private readonly Rgba[] pixels;
    private readonly byte[] parts;
    private int lastPart;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        pixels = new Rgba[width * height];
        parts = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The part stamped by the next writes; 0 marks pixels that shading leaves alone.</summary>
    public byte Part { get; set; }

    /// <summary>Starts a new shaded part; ids wrap after 255, which is far beyond one sprite's parts.</summary>
    public byte NewPart()
    {
        lastPart = lastPart % 255 + 1;
        Part = (byte)lastPart;
        return Part;
    }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Rgba Get(int x, int y) => Contains(x, y) ? pixels[y * Width + x] : Rgba.Clear;

    public byte PartAt(int x, int y) => Contains(x, y) ? parts[y * Width + x] : (byte)0;

    public bool IsOpaque(int x, int y) => Contains(x, y) && pixels[y * Width + x].A != 0;

    /// <summary>Replaces a pixel outright; off-canvas writes are dropped so shapes may run over the edge.</summary>
    public void Set(int x, int y, Rgba c)
    {
        if (!Contains(x, y)) return;
        int i = y * Width + x;
        pixels[i] = c;
        parts[i] = c.A == 0 ? (byte)0 : Part;
    }

    /// <summary>Paints over what is there with alpha, for glows and shadows.</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if (!Contains(x, y) || c.A == 0) return;
        int i = y * Width + x;
        Rgba d = pixels[i];
        if (d.A == 0) { pixels[i] = c; parts[i] = 0; return; }
        float a = c.A / 255f;
        float outA = a + d.A / 255f * (1 - a);
        byte Ch(byte s, byte t) => (byte)Math.Clamp((int)MathF.Round((s * a + t * (d.A / 255f) * (1 - a)) / outA), 0, 255);
        pixels[i] = new Rgba(Ch(c.R, d.R), Ch(c.G, d.G), Ch(c.B, d.B), (byte)MathF.Round(outA * 255));
    }

    internal void SetRaw(int x, int y, Rgba c, byte part)
    {
        int i = y * Width + x;
        pixels[i] = c;
        parts[i] = part;
    }
}
