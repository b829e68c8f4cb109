/*
 * Paints missiles for two uses: PaintFlying draws one pointing right around a given centre, and
 * PaintHeld draws a small one at a fist, following the arm's angle where the shape has a
 * direction. Both switch on the missile kind and draw onto the caller's canvas, adding no shading
 * or outline of their own. A kind missing from a switch simply draws nothing, so a new kind needs
 * a case in both. The star and axe have their own flight painters because spin changes their whole
 * shape.
 */
using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>Draws thrown and shot missiles, both in flight (pointing right) and in a thrower's hand.</summary>
public static class MissilePainter
{
    private static readonly Rgba Wood = Rgba.Hex("#8a6a44");
    private static readonly Rgba Steel = Rgba.Hex("#c8d0dc");
    private static readonly Rgba Bronze = Rgba.Hex("#d69a48");
    private static readonly Rgba Stone = Rgba.Hex("#8c8678");
    private static readonly Rgba Feather = Rgba.Hex("#f0ece0");

    /// <summary>A missile in flight on its own canvas, centred on (cx, cy), turned by <paramref name="spin"/> quarter turns.</summary>
    public static void PaintFlying(Canvas c, MissileKind m, float cx, float cy, int spin)
    {
        switch (m)
        {
            case MissileKind.Arrow:
                c.NewPart();
                c.Line(cx - 5, cy, cx + 3, cy, Wood);
                c.Part = 0;
                // The tip sits at cy + 0.5, the middle of pixel row cy, so with whole-number
                // centres the head is even about the shaft. The spear head below follows the same
                // rule.
                c.FillPolygon(Steel, cx + 2.5f, cy - 1.5f, cx + 5.5f, cy + 0.5f, cx + 2.5f, cy + 2.5f);
                c.Set((int)cx - 5, (int)cy - 1, Feather); c.Set((int)cx - 4, (int)cy - 1, Feather);
                c.Set((int)cx - 5, (int)cy + 1, Feather); c.Set((int)cx - 4, (int)cy + 1, Feather);
                break;
            case MissileKind.Spear:
                c.NewPart();
                c.Line(cx - 8, cy, cx + 4, cy, Wood);
                c.NewPart();
                c.FillPolygon(Bronze, cx + 3.5f, cy - 1.5f, cx + 8.5f, cy + 0.5f, cx + 3.5f, cy + 2.5f);
                c.Part = 0;
                c.Set((int)cx - 8, (int)cy + 1, Rgba.Hex("#b8282c"));
                break;
            case MissileKind.Rock:
                c.NewPart();
                c.FillEllipse(cx, cy, 3.2f, 2.7f, Stone);
                // Only odd or even matters for a rock: the bump changes sides and the two marks
                // shift a pixel, which reads as tumbling without rotating anything.
                c.FillEllipse(cx + (spin % 2 == 0 ? 1.5f : -1.5f), cy - 1, 1.8f, 1.6f, Stone);
                c.Part = 0;
                c.Set((int)cx - 1 + spin % 2, (int)cy - 1, Stone.Lighter(0.35f));
                c.Set((int)cx + 1 - spin % 2, (int)cy + 1, Stone.Darker(0.3f));
                break;
            case MissileKind.Star:
                // A quarter turn would leave a four-armed star looking the same, so odd spins use
                // the diagonal form instead.
                PaintStar(c, cx, cy, spin % 2 == 1);
                break;
            case MissileKind.Axe:
                PaintAxe(c, cx, cy, spin);
                break;
        }
    }

    /// <summary>A smaller version held in a fist before the throw.</summary>
    public static void PaintHeld(Canvas c, MissileKind m, Vector2 hand, float angle)
    {
        var d = FigureFrame.Direction(angle);
        // Perpendicular to d, used for width. With angle 180 (up), d is (0, -1) and n is (1, 0),
        // so the axe blade points right.
        var n = new Vector2(-d.Y, d.X);
        switch (m)
        {
            case MissileKind.Star:
                c.Part = 0;
                // Rounds the fractional hand position before placing single pixels, so the three
                // points keep their shape above the fist. The angle is not used here, nor for the
                // rock.
                c.Set((int)MathF.Round(hand.X), (int)MathF.Round(hand.Y) - 2, Steel);
                c.Set((int)MathF.Round(hand.X) - 1, (int)MathF.Round(hand.Y) - 1, Steel.Darker(0.2f));
                c.Set((int)MathF.Round(hand.X) + 1, (int)MathF.Round(hand.Y) - 1, Steel);
                break;
            case MissileKind.Rock:
                c.NewPart();
                c.FillEllipse(hand.X, hand.Y - 1.5f, 1.6f, 1.4f, Stone);
                break;
            case MissileKind.Axe:
            {
                c.NewPart();
                Vector2 end = hand + d * 4;
                c.Stroke(hand.X, hand.Y, end.X, end.Y, 1, Wood);
                c.NewPart();
                // The blade hangs on the n side only: its outer edge is 2.2 px from the handle and
                // runs 2.5 px back towards the hand, and b closes it on the handle 1.5 px from the
                // end.
                Vector2 e1 = end + n * 2.2f, e2 = end + n * 2.2f - d * 2.5f, b = end - d * 1.5f;
                c.FillPolygon(Steel, end.X + d.X * 0.5f, end.Y + d.Y * 0.5f, e1.X, e1.Y, e2.X, e2.Y, b.X, b.Y);
                break;
            }
            case MissileKind.Spear:
            {
                c.NewPart();
                // The hand grips near the middle, with 5 px of shaft behind and 6 ahead. The point
                // adds 2.5, so the held spear is 13.5 px long.
                Vector2 butt = hand - d * 5, tip = hand + d * 6;
                c.Stroke(butt.X, butt.Y, tip.X, tip.Y, 1, Wood);
                c.NewPart();
                Vector2 a = tip + d * 2.5f, b1 = tip + n * 1.2f, b2 = tip - n * 1.2f;
                c.FillPolygon(Bronze, a.X, a.Y, b1.X, b1.Y, b2.X, b2.Y);
                break;
            }
            // An arrow is never drawn in the hand.
            case MissileKind.Arrow:
                break;
        }
    }

    private static void PaintStar(Canvas c, float cx, float cy, bool diagonal)
    {
        int x = (int)cx, y = (int)cy;
        c.NewPart();
        if (!diagonal)
        {
            // The upright form reaches 3 px from the centre in four directions. The light and dark
            // arm pixels go by screen position, so the lighting does not turn with the star.
            c.FillRect(x - 1, y - 1, 3, 3, Steel);
            c.Set(x, y - 2, Steel); c.Set(x, y - 3, Steel.Lighter(0.3f));
            c.Set(x + 2, y, Steel); c.Set(x + 3, y, Steel);
            c.Set(x, y + 2, Steel); c.Set(x, y + 3, Steel.Darker(0.2f));
            c.Set(x - 2, y, Steel); c.Set(x - 3, y, Steel.Lighter(0.3f));
        }
        else
        {
            // A small plus fills the centre, since diagonal arms alone would touch only at their
            // corners.
            c.FillRect(x - 1, y, 3, 1, Steel);
            c.FillRect(x, y - 1, 1, 3, Steel);
            for (int i = 1; i <= 3; i++)
            {
                c.Set(x - i, y - i, Steel.Lighter(0.3f)); c.Set(x + i, y - i, Steel);
                c.Set(x + i, y + i, Steel.Darker(0.2f)); c.Set(x - i, y + i, Steel);
            }
        }
        c.Part = 0;
        // Set last, because the steel shapes above cover the centre pixel.
        c.Set(x, y, Rgba.Hex("#3a3444"));
    }

    private static void PaintAxe(Canvas c, float cx, float cy, int quarter)
    {
        // Rotate turns a whole canvas, so the axe is painted alone first and whatever c already
        // holds stays put. The scratch canvas has the same size as c, so the same cx and cy work
        // on both and the stamp goes at 0, 0.
        var tmp = new Canvas(c.Width, c.Height);
        tmp.NewPart();
        tmp.Line(cx - 4, cy + 3, cx + 2, cy - 3, Wood);
        tmp.NewPart();
        tmp.FillPolygon(Steel, cx + 0.5f, cy - 4.5f, cx + 4.5f, cy - 2.5f, cx + 4.5f, cy + 1.5f, cx + 2.5f, cy + 0.5f, cx + 0.5f, cy - 1.5f);
        tmp.Part = 0;
        tmp.Set((int)cx + 4, (int)cy - 2, Steel.Lighter(0.5f));
        // The turn is about (cx, cy), so the axe spins in place, and its bright edge pixel turns
        // with it. A spin of 0 skips the rotation.
        c.Stamp(quarter == 0 ? tmp : tmp.Rotate(90 * quarter, cx, cy), 0, 0);
    }
}
