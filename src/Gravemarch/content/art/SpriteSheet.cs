/*
 * Gathers canvases and clips in call order, and does the pixel work only in Build. Build measures
 * the entries, has them packed, copies each into the image, and then resolves the clips' frame
 * names to the finished sprites. Entries, bounds, sizes and packed positions are matched by index
 * throughout, so the order of entries must not change in between. Add refuses a repeated name, and
 * both AddAnimation and Include go through it.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Content.Art;

/// <summary>
/// Collects drawn canvases under their names, then trims, packs and copies them into one atlas.
/// Pivots are given in canvas pixels from the top-left (a pixel edge, e.g. below the feet).
/// </summary>
public sealed class SpriteSheet
{
    public const float PixelsPerUnit = 16f;
    public const int MaxAtlasSize = 4096;

    private sealed record Entry(string Name, Canvas Canvas, float PivotX, float PivotY, bool Extrude);

    private sealed record Clip(string Name, string[] FrameNames, float Fps, bool Loops, int EventFrame);

    private readonly List<Entry> entries = [];
    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private readonly List<Clip> clips = [];

    /// <summary>Adds one sprite. Extruded sprites (tiles, panels) repeat their edge into the padding so they tile without seams.</summary>
    public void Add(string name, Canvas canvas, float pivotX, float pivotY, bool extrude = false)
    {
        if (!names.Add(name)) throw new InvalidOperationException($"Sprite \"{name}\" is drawn twice.");
        // The canvas is kept, not read, until Build, so anything drawn on it after this call would
        // still reach the atlas.
        entries.Add(new Entry(name, canvas, pivotX, pivotY, extrude));
    }

    /// <summary>Adds the frames as sprites "{name}/{index}" and the clip that plays them.</summary>
    public void AddAnimation(string name, IReadOnlyList<Canvas> frames, float pivotX, float pivotY, float fps, bool loops, int eventFrame = -1)
    {
        if (frames.Count == 0) throw new ArgumentException($"Animation \"{name}\" has no frames.", nameof(frames));
        // Both checks come before the first Add, so a clip refused here leaves the sheet
        // untouched. The default of -1 passes.
        if (eventFrame >= frames.Count) throw new ArgumentOutOfRangeException(nameof(eventFrame));
        var frameNames = new string[frames.Count];
        for (int i = 0; i < frames.Count; i++)
        {
            frameNames[i] = ArtNames.Frame(name, i);
            Add(frameNames[i], frames[i], pivotX, pivotY);
        }
        clips.Add(new Clip(name, frameNames, fps, loops, eventFrame));
    }

    /// <summary>Appends everything another sheet collected, in its order, after what this one holds.</summary>
    public void Include(SpriteSheet other)
    {
        foreach (var e in other.entries) Add(e.Name, e.Canvas, e.PivotX, e.PivotY, e.Extrude);
        clips.AddRange(other.clips);
    }

    public SpriteAtlas Build()
    {
        var bounds = new (int X, int Y, int Width, int Height)[entries.Count];
        var sizes = new (int Width, int Height)[entries.Count];
        // Each index writes only its own slot of bounds, so thread timing cannot alter the result.
        Parallel.For(0, entries.Count, i =>
        {
            var e = entries[i];
            bounds[i] = e.Extrude ? (0, 0, e.Canvas.Width, e.Canvas.Height) : e.Canvas.DrawnBounds();
        });
        for (int i = 0; i < entries.Count; i++)
        {
            // Checked before packing, since a zero width or height would divide by zero in the
            // pivot below.
            if (bounds[i].Width == 0) throw new InvalidOperationException($"Sprite \"{entries[i].Name}\" has no visible pixels.");
            sizes[i] = (bounds[i].Width, bounds[i].Height);
        }

        var packed = AtlasPacker.Pack(sizes, 1, MaxAtlasSize);
        var image = new PixelImage(packed.Width, packed.Height);
        var sprites = new Sprite[entries.Count];
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var (bx, by, bw, bh) = bounds[i];
            var (ax, ay) = packed.Positions[i];
            Copy(image, e.Canvas, bx, by, bw, bh, ax, ay, e.Extrude);
            // The pivot becomes a fraction of the trimmed rectangle, with y measured up from its
            // bottom edge. With bounds at 4,5 sized 8 by 9, a canvas pivot of 8,13 gives x = (8 -
            // 4) / 8 = 0.5 and y = (5 + 9 - 13) / 9, about 0.11.
            var pivot = new Vector2((e.PivotX - bx) / bw, (by + bh - e.PivotY) / bh);
            sprites[i] = new Sprite(e.Name, ax, ay, bw, bh, pivot, PixelsPerUnit);
            byName[e.Name] = sprites[i];
        }

        var animations = clips.Select(c => new SpriteAnimation(
            c.Name, c.FrameNames.Select(n => byName[n]).ToArray(), c.Fps, c.Loops, c.EventFrame)).ToArray();
        return new SpriteAtlas(image, sprites, animations);
    }

    private static void Copy(PixelImage image, Canvas c, int bx, int by, int bw, int bh, int ax, int ay, bool extrude)
    {
        // Extruded sprites run one pixel past each side, and the clamp repeats the nearest edge.
        // At a width of 16, x goes from -1 to 16, reading columns 0 and 15 at the ends.
        int lo = extrude ? -1 : 0;
        for (int y = lo; y < bh - lo; y++)
            for (int x = lo; x < bw - lo; x++)
            {
                Rgba p = c.Get(bx + Math.Clamp(x, 0, bw - 1), by + Math.Clamp(y, 0, bh - 1));
                int o = ((ay + y) * image.Width + ax + x) * 4;
                image.Rgba[o] = p.R;
                image.Rgba[o + 1] = p.G;
                image.Rgba[o + 2] = p.B;
                image.Rgba[o + 3] = p.A;
            }
    }
}
