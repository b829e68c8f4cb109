/*
 * Builds one frame of the troll boss from a pose. Render paints the upright figure, tips it over
 * if it is falling, and only then shades, outlines and adds the shadow, so light and outline fit
 * the final position. Paint works from the far limbs through the body and head to the club, the
 * near arm and the fist, and later shapes cover the joints of earlier ones. The feet ignore lean
 * and sink, so the body moves over planted feet.
 */
using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>A troll: pot-bellied, tusked and green, swinging a tree-trunk club. Three share one look.</summary>
public static class TrollPainter
{
    public const int Width = 96, Height = 92, CenterX = 44, BaseY = 84;

    private static readonly Rgba Skin = Rgba.Hex("#7f9a5a");
    private static readonly Rgba BellyCol = Rgba.Hex("#a8b878");
    private static readonly Rgba Cloth = Rgba.Hex("#6a4a2e");
    private static readonly Rgba Log = Rgba.Hex("#8a5a34");
    private static readonly Rgba Tusk = Rgba.Hex("#f0e8d0");
    private static readonly Rgba Eye = Rgba.Hex("#ffb030");
    private static readonly Rgba Hair = Rgba.Hex("#3a3a2a");

    /// <summary>For the troll, <see cref="BossPose.HeadTilt"/> is the club's angle (degrees, as arms).</summary>
    public static Canvas Render(BossPose p)
    {
        var c = new Canvas(Width, Height);
        Paint(c, p);
        // Turns about a point at foot level, by Fall in degrees, and swaps in the canvas that
        // Rotate returns. The last argument grows with the fall, reaching 18 at 90 degrees; a Fall
        // of 0 skips the step.
        if (p.Fall > 0) c = c.Rotate(-p.Fall, CenterX + 0.5f, BaseY + 0.5f, 18 * p.Fall / 90f);
        c.Shade(0.3f, 0.18f);
        c.Outline();
        // Painted after the rotation so that it stays flat on the ground; its first radius grows
        // from 15 to 21 as Fall goes from 0 to 90.
        c.DropShadow(CenterX + 2, BaseY + 0.5f, 15 + 6 * p.Fall / 90f, 3.5f);
        return c;
    }

    private static void Paint(Canvas c, BossPose p)
    {
        float lean = p.Lean, sink = p.Sink;
        // Lean counts less the lower a part sits: fully at the chest and head, 0.7 at the belly,
        // 0.5 at the belt and 0.3 here. A lean of 10 moves the chest 10 px and the hip 3, so the
        // troll bends from the feet.
        var hip = new Vector2(CenterX - 1 + lean * 0.3f, BaseY - 14 + sink);
        var backShoulder = new Vector2(CenterX - 3 + lean, BaseY - 33 + sink);
        var backHand = Limbs.Arm(c, backShoulder, p.BackArm, p.BackElbow, 10, 10, 6, Skin.Darker(0.3f));
        c.NewPart();
        c.FillEllipse(backHand.X, backHand.Y, 3.2f, 3.2f, Skin.Darker(0.3f));

        // The leg stroke stops 2.4 px above the foot point (0.3 of its width of 8), and the foot
        // block drawn next covers its end.
        Limbs.Leg(c, hip + new Vector2(-3, 0), new Vector2(CenterX - 5 + p.BackFootX, BaseY - p.BackFootLift), 8, Skin.Darker(0.3f), 1);
        Foot(c, CenterX - 5 + p.BackFootX, BaseY - p.BackFootLift, Skin.Darker(0.3f));
        Limbs.Leg(c, hip + new Vector2(4, 0), new Vector2(CenterX + 5 + p.FrontFootX, BaseY - p.FrontFootLift), 8, Skin, 1);
        Foot(c, CenterX + 5 + p.FrontFootX, BaseY - p.FrontFootLift, Skin);

        c.NewPart();
        c.FillEllipse(CenterX - 1 + lean, BaseY - 31 + sink, 10, 7, Skin);
        c.NewPart();
        c.FillEllipse(CenterX + 2 + lean * 0.7f, BaseY - 22 + sink, 12, 10, Skin);
        c.NewPart();
        c.FillEllipse(CenterX + 5 + lean * 0.7f, BaseY - 21 + sink, 7, 7, BellyCol);
        c.Part = 0;
        c.Set((int)(CenterX + 6 + lean * 0.7f), (int)(BaseY - 20 + sink), BellyCol.Darker(0.35f));
        c.NewPart();
        c.FillPolygon(Cloth, CenterX - 10 + lean * 0.5f, BaseY - 16 + sink, CenterX + 12 + lean * 0.5f, BaseY - 16 + sink,
            CenterX + 9 + lean * 0.5f, BaseY - 9 + sink, CenterX + 3, BaseY - 11 + sink, CenterX - 3, BaseY - 8 + sink, CenterX - 8, BaseY - 11 + sink);
        c.Part = 0;
        c.Line(CenterX - 10 + lean * 0.5f, BaseY - 16 + sink, CenterX + 12 + lean * 0.5f, BaseY - 16 + sink, Cloth.Darker(0.4f));

        // A big low-slung head pushed forward: heavy brow, bulb nose, underbite with tusks.
        float hx = CenterX + 9 + lean, hy = BaseY - 38 + sink;
        c.NewPart();
        c.FillEllipse(hx, hy, 6.5f, 6, Skin);
        c.NewPart();
        c.FillPolygon(Skin.Darker(0.1f), hx - 5, hy - 3, hx - 11, hy - 6, hx - 6, hy + 1);
        c.NewPart();
        c.FillEllipse(hx + 2, hy + 4, 5.5f, 3, Skin.Darker(0.05f));
        c.NewPart();
        c.FillEllipse(hx + 7, hy + 0.5f, 3.2f, 2.6f, Skin.Lighter(0.12f));
        c.Part = 0;
        c.FillRect((int)(hx + 2), (int)(hy - 2), 2, 1, Eye);
        c.Line(hx, hy - 4, hx + 5, hy - 3, Hair);
        c.Line(hx - 1, hy + 5, hx + 6, hy + 5, Hair.Darker(0.2f));
        c.Set((int)(hx + 5), (int)(hy + 4), Tusk); c.Set((int)(hx + 5), (int)(hy + 3), Tusk);
        c.Set((int)(hx + 1), (int)(hy + 4), Tusk); c.Set((int)(hx + 1), (int)(hy + 3), Tusk);
        c.FillRect((int)(hx - 4), (int)(hy - 7), 5, 2, Hair);
        c.Set((int)(hx - 3), (int)(hy - 8), Hair);

        var frontShoulder = new Vector2(CenterX + 3 + lean, BaseY - 32 + sink);
        // The club must be painted before the arm so that the arm and fist close over its handle,
        // so the hand is worked out here instead of taken from Limbs.Arm.
        var hand = FrontArmEnd(frontShoulder, p);
        PaintClub(c, hand, p.HeadTilt);
        Limbs.Arm(c, frontShoulder, p.FrontArm, p.FrontElbow, 10, 10, 7, Skin);
        c.NewPart();
        c.FillEllipse(hand.X, hand.Y, 3.6f, 3.6f, Skin);
    }

    /// <summary>
    /// Repeats the sum in Limbs.Arm with both segments 10 long; change the lengths there and here
    /// together, or the fist and club leave the arm. With FrontArm 90 and FrontElbow 90 the hand is
    /// 10 px forward and 10 up from the shoulder.
    /// </summary>
    private static Vector2 FrontArmEnd(Vector2 shoulder, BossPose p) =>
        shoulder + FigureFrame.Direction(p.FrontArm) * 10 + FigureFrame.Direction(p.FrontArm + p.FrontElbow) * 10;

    private static void PaintClub(Canvas c, Vector2 hand, float angle)
    {
        var d = FigureFrame.Direction(angle);
        var butt = hand - d * 3;
        var tip = hand + d * 19;
        Limbs.Taper(c, Log, 3, 8, butt, hand + d * 8, tip);
        c.Part = 0;
        var knot = hand + d * 12;
        c.Set((int)knot.X, (int)knot.Y, Log.Darker(0.4f));
        var knot2 = hand + d * 16 + new Vector2(-d.Y, d.X) * 2;
        c.Set((int)knot2.X, (int)knot2.Y, Log.Darker(0.4f));
        c.Set((int)tip.X, (int)tip.Y, Log.Lighter(0.3f));
    }

    private static void Foot(Canvas c, float x, float y, Rgba skin)
    {
        c.NewPart();
        // Nine pixels wide and three high, with its bottom row on y, so y is the ground contact
        // row. The toe marks sit ahead of x, which makes the foot point right.
        c.FillRect((int)x - 4, (int)y - 2, 9, 3, skin);
        c.Part = 0;
        c.Set((int)x + 2, (int)y, skin.Darker(0.4f));
        c.Set((int)x + 4, (int)y, skin.Darker(0.4f));
    }
}
