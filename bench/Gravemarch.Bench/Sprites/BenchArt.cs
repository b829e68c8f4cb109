/*
 * Draws the benchmark's sprite atlas pixel by pixel, so no image files are needed. Build gives
 * each kind a row of 16-pixel cells and each animation frame a column, lets Figure paint the blob,
 * and places one bordered panel beside them. The returned sprites hold pixel positions in that
 * atlas, so a cell and its sprite must keep the same coordinates.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Bench.Sprites;

/// <summary>A small atlas drawn in code: a four-frame walking blob in a few colours, and a panel sprite.</summary>
internal static class BenchArt
{
    public const int Frame = 16;
    public const int Kinds = 4;
    public const int FramesPerKind = 4;

    public static (PixelImage Atlas, Sprite[][] Walks, Sprite Panel) Build()
    {
        var atlas = new PixelImage(128, 128);
        var walks = new Sprite[Kinds][];
        (byte R, byte G, byte B)[] bodies = [(200, 60, 50), (60, 110, 200), (220, 200, 80), (150, 150, 160)];
        for (var kind = 0; kind < Kinds; kind++)
        {
            walks[kind] = new Sprite[FramesPerKind];
            for (var f = 0; f < FramesPerKind; f++)
            {
                var x = f * Frame;
                var y = kind * Frame;
                Figure(atlas, x, y, bodies[kind], f);
                walks[kind][f] = new Sprite($"walk{kind}_{f}", x, y, Frame, Frame, new Vector2(0.5f, 0f), Frame);
            }
        }

        // The walk cells fill the square from (0, 0) to (63, 63), so the panel starts just outside
        // it. More kinds or frames would still have to leave the area from (64, 64) to (95, 95)
        // free.
        Fill(atlas, 64, 64, 32, 32, (40, 30, 25), (90, 70, 50));
        return (atlas, walks, new Sprite("panel", 64, 64, 32, 32, new Vector2(0.5f, 0.5f), 32));
    }

    private static void Figure(PixelImage atlas, int ox, int oy, (byte R, byte G, byte B) body, int frame)
    {
        var stride = frame % 2 == 0 ? 1 : -1;
        for (var y = 0; y < Frame; y++)
        {
            for (var x = 0; x < Frame; x++)
            {
                // 7.5 is the middle of columns 0 to 15, which makes the figure symmetric.
                var dx = x - 7.5f;
                var head = dx * dx + (y - 4) * (y - 4) < 9;
                var torso = Math.Abs(dx) < 4 && y is >= 6 and < 12;
                var legs = y >= 12 && (Math.Abs(dx - 2 * stride) < 1.5f || Math.Abs(dx + 2 * stride) < 1.5f);
                // Head and torso overlap in row 6, where the head wins because it is tested first.
                // Pixels outside all three shapes are not written.
                if (head) Put(atlas, ox + x, oy + y, 240, 200, 170);
                else if (torso) Put(atlas, ox + x, oy + y, (byte)(body.R - y * 4), (byte)(body.G - y * 3), body.B);
                else if (legs) Put(atlas, ox + x, oy + y, 50, 40, 35);
            }
        }
    }

    private static void Fill(PixelImage atlas, int ox, int oy, int w, int h, (byte R, byte G, byte B) inside, (byte R, byte G, byte B) rim)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = x == 0 || y == 0 || x == w - 1 || y == h - 1 ? rim : inside;
                Put(atlas, ox + x, oy + y, c.R, c.G, c.B);
            }
        }
    }

    private static void Put(PixelImage atlas, int x, int y, byte r, byte g, byte b)
    {
        // Four bytes per pixel, row after row: (64, 64) in the 128-wide atlas starts at byte
        // 33024. An x past the width would land in the next row.
        var i = (y * atlas.Width + x) * 4;
        atlas.Rgba[i] = r;
        atlas.Rgba[i + 1] = g;
        atlas.Rgba[i + 2] = b;
        atlas.Rgba[i + 3] = 255;
    }
}
