/*
 * Turns one BossPose into a finished picture of the Beast facing right. Render has Paint build the
 * body from back to front, tips it over if the pose is falling, and only then shades, outlines and
 * adds the shadow, eye glow and horn blast. Paint, the glow and the blast all take the head's
 * place from HeadCentre, so they move together. The pose's fields are pixel offsets or degrees
 * added to a resting stance around CenterX and BaseY.
 */
using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>The Beast: a hunched, horned brute on hooves, with a war horn it blows to call reinforcements.</summary>
public static class BeastPainter
{
    /// <summary>
    /// CenterX lies left of the middle, 52, which leaves room in front for the raised horn and its
    /// sound rings. BossArt builds the clips' pivot from CenterX and BaseY, so moving either also
    /// moves the sprite's anchor.
    /// </summary>
    public const int Width = 104, Height = 96, CenterX = 50, BaseY = 88;

    private static readonly Rgba Fur = Rgba.Hex("#6e3a2c");
    private static readonly Rgba Mane = Rgba.Hex("#3e1e22");
    private static readonly Rgba Belly = Rgba.Hex("#a8704e");
    private static readonly Rgba Muzzle = Rgba.Hex("#c08a6a");
    private static readonly Rgba Horn = Rgba.Hex("#efe2c0");
    private static readonly Rgba Hoof = Rgba.Hex("#2a1c20");
    private static readonly Rgba Eye = Rgba.Hex("#ffd23a");
    private static readonly Rgba Gold = Rgba.Hex("#f2c14e");

    public static Canvas Render(BossPose p)
    {
        var c = new Canvas(Width, Height);
        Paint(c, p);
        // Turning about the feet comes before Shade and Outline, so a fallen Beast is lit and
        // outlined as it lies and not with the light turned along with it.
        if (p.Fall > 0) c = c.Rotate(-p.Fall, CenterX + 0.5f, BaseY + 0.5f, 22 * p.Fall / 90f);
        c.Shade(0.3f, 0.18f);
        c.Outline();
        c.DropShadow(CenterX + 2, BaseY + 0.5f, 17 + 8 * p.Fall / 90f, 4f);
        // HeadCentre gives the head of the upright pose and ignores the turn, so the glow is left
        // out once the body has tipped by 30 degrees or more.
        if (p.Fall < 30)
        {
            var (hx, hy) = HeadCentre(p);
            c.Glow(hx + 3, hy - 1, 3.5f, Eye.WithAlpha(120));
        }
        if (p.Blast) Blast(c, p);
        return c;
    }

    /// <summary>
    /// HeadTilt is a lift in pixels here, not an angle, while a positive Sink lowers the head. At
    /// rest the centre is (63, 46); Sink -1 with HeadTilt 6 gives y = 46 - 1 - 6 = 39.
    /// </summary>
    private static (float X, float Y) HeadCentre(BossPose p) =>
        (CenterX + 13 + p.Lean, BaseY - 42 + p.Sink - p.HeadTilt);

    private static void Paint(Canvas c, BossPose p)
    {
        float lean = p.Lean, sink = p.Sink;
        // The hip follows only 0.3 of the lean but all of the sink, while the feet below ignore
        // both. So a crouch shortens the way from hip to foot and the hooves stay planted.
        var hip = new Vector2(CenterX - 4 + lean * 0.3f, BaseY - 22 + sink);
        var (hx, hy) = HeadCentre(p);

        var backShoulder = new Vector2(CenterX + 1 + lean, BaseY - 42 + sink);
        // Limbs on the far side come first and in darker fur, so that the body covers them. Arm
        // returns where the hand ends up, and the fist is drawn there.
        var backFist = Limbs.Arm(c, backShoulder, p.BackArm, p.BackElbow, 12, 12, 7, Fur.Darker(0.3f));
        Fist(c, backFist, Fur.Darker(0.3f));
        Limbs.Taper(c, Horn.Darker(0.3f), 4, 1.5f, new(hx + 1, hy - 5), new(hx - 3, hy - 11), new(hx - 1, hy - 17), new(hx + 4, hy - 20));

        Limbs.Leg(c, hip + new Vector2(-2, 0), new Vector2(CenterX - 6 + p.BackFootX, BaseY - p.BackFootLift), 9, Fur.Darker(0.3f), 3);
        Hooves(c, CenterX - 6 + p.BackFootX, BaseY - p.BackFootLift, Hoof);
        Limbs.Leg(c, hip + new Vector2(4, 1), new Vector2(CenterX + 5 + p.FrontFootX, BaseY - p.FrontFootLift), 10, Fur, 3);
        Hooves(c, CenterX + 5 + p.FrontFootX, BaseY - p.FrontFootLift, Hoof);

        c.NewPart();
        c.FillEllipse(CenterX + lean, BaseY - 34 + sink, 14, 15, Fur);
        c.NewPart();
        c.FillEllipse(CenterX + 5 + lean, BaseY - 29 + sink, 7, 10, Belly);
        c.Part = 0;
        for (int i = 0; i < 3; i++) c.Line(CenterX + 2 + lean, BaseY - 33 + sink + i * 5, CenterX + 8 + lean, BaseY - 33 + sink + i * 5, Belly.Darker(0.2f));
        c.NewPart();
        float mx = CenterX - 8 + lean, my = BaseY - 46 + sink;
        c.FillPolygon(Mane, mx - 6, my + 10, mx - 3, my - 2, mx + 2, my + 2, mx + 5, my - 5, mx + 10, my, mx + 14, my - 4, mx + 17, my + 3, mx + 12, my + 12);

        c.NewPart();
        c.FillEllipse(hx, hy, 8.5f, 7.5f, Fur);
        c.NewPart();
        c.FillPolygon(Mane, hx - 8, hy - 2, hx - 3, hy - 8, hx + 2, hy - 6, hx - 2, hy + 2);
        c.NewPart();
        // A raised head brings the muzzle up by 3 pixels. The nostrils, ring, mouth and war horn
        // all hang on sy and follow it.
        float sy = p.HeadTilt > 0 ? hy : hy + 3;
        c.FillEllipse(hx + 8, sy, 5f, 4.2f, Muzzle);
        c.Part = 0;
        c.Set((int)(hx + 11), (int)(sy - 1), Hoof);
        c.Set((int)(hx + 12), (int)(sy - 1), Hoof);
        c.StrokeEllipse(hx + 10.5f, sy + 2.5f, 1.6f, 1.6f, Gold);
        c.FillRect((int)(hx + 2), (int)(hy - 2), 3, 2, Eye);
        c.Set((int)(hx + 1), (int)(hy - 3), Mane);
        c.FillRect((int)(hx + 1), (int)(hy - 3), 5, 1, Mane);
        if (p.MouthOpen)
        {
            c.FillPolygon(Rgba.Hex("#5a1420"), hx + 4, sy + 3, hx + 11, sy + 2, hx + 9, sy + 7, hx + 4, sy + 6);
            c.Set((int)(hx + 9), (int)(sy + 3), Horn);
            c.Set((int)(hx + 6), (int)(sy + 3), Horn);
        }
        else c.Line(hx + 4, sy + 3, hx + 10, sy + 2, Mane);
        Limbs.Taper(c, Horn, 5.5f, 1.5f, new(hx - 2, hy - 5), new(hx - 8, hy - 11), new(hx - 6, hy - 18), new(hx + 1, hy - 23));
        c.Part = 0;
        c.Set((int)(hx - 7), (int)(hy - 12), Horn.Darker(0.25f));
        c.Set((int)(hx - 6), (int)(hy - 15), Horn.Darker(0.25f));

        // The war horn widens from 2 at the lips to 6 at the bell. It comes before the front arm
        // so that the fist closes over it.
        if (p.Horn)
        {
            Limbs.Taper(c, Horn, 2, 6, new(hx + 10, sy + 1), new(hx + 15, sy - 4), new(hx + 19, sy - 12));
            c.Part = 0;
            c.Line(hx + 14, sy - 3, hx + 17, sy - 5, Gold);
        }

        var frontShoulder = new Vector2(CenterX + 6 + lean, BaseY - 40 + sink);
        var fist = Limbs.Arm(c, frontShoulder, p.FrontArm, p.FrontElbow, 12, 12, 8, Fur);
        Fist(c, fist, Fur);
        c.NewPart();
        c.FillEllipse(frontShoulder.X - 1, frontShoulder.Y + 1, 5, 4, Mane);
    }

    private static void Fist(Canvas c, Vector2 at, Rgba skin)
    {
        c.NewPart();
        c.FillEllipse(at.X, at.Y, 4.2f, 4.2f, skin);
        c.Part = 0;
        c.Set((int)at.X + 4, (int)at.Y + 2, Horn);
        c.Set((int)at.X + 2, (int)at.Y + 4, Horn);
        c.Set((int)at.X + 4, (int)at.Y - 1, Horn);
    }

    private static void Hooves(Canvas c, float x, float y, Rgba colour)
    {
        c.NewPart();
        c.FillRect((int)x - 4, (int)y - 3, 9, 4, colour);
        c.Part = 0;
        // One cleared pixel in the bottom row splits the hoof. It must be cut before Outline runs.
        c.Set((int)x + 1, (int)y, Rgba.Clear);
    }

    /// <summary>
    /// Sound rings opening to the right, centred just past the horn's bell. The offsets fit a
    /// raised head, where sy equals hy. Being drawn after Outline, the rings stay soft.
    /// </summary>
    private static void Blast(Canvas c, BossPose p)
    {
        var (hx, hy) = HeadCentre(p);
        float bx = hx + 21, by = hy - 13 + 3;
        for (int ring = 0; ring < 3; ring++)
        {
            // Wave pushes the rings outwards: radii 4, 8, 12 at Wave 0 become 8, 12, 16 at Wave 2,
            // while opacity falls from 220 to 160 to 100. The widest ends near x = 100 of 104, so
            // a higher Wave would run off the canvas.
            float r = 4 + ring * 4 + p.Wave * 2;
            for (int a = -50; a <= 50; a += 6)
            {
                float t = a * MathF.PI / 180f;
                c.Blend((int)(bx + MathF.Cos(t) * r), (int)(by - 6 + MathF.Sin(t) * r), Rgba.Hex("#fff4c8").WithAlpha((byte)(220 - ring * 60)));
            }
        }
    }
}
