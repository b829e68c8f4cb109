/*
 * Draws the weapon of one posed figure onto its canvas. Paint takes the front hand, the weapon's
 * direction and its normal from the FigureFrame, and places nearly every point as the hand plus
 * multiples of those two vectors, so a shape turns with the pose's WeaponAngle. Bows go on to
 * PaintBow and thrown weapons to MissilePainter. The part setting lives on the canvas between
 * calls, so each NewPart or Part = 0 has to stay ahead of the strokes it is meant for.
 */
using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>Draws what the front hand holds, along the pose's weapon angle.</summary>
public static class WeaponPainter
{
    public static void Paint(Canvas c, FigureFrame f)
    {
        var k = f.Look;
        var p = f.Pose;
        // n is d turned a quarter turn: d (1, 0) gives n (0, 1), which points down because Y grows
        // downwards. One-sided details such as the axe blade lie on the +n side.
        Vector2 h = f.FrontHand, d = FigureFrame.Direction(p.WeaponAngle), n = new(-d.Y, d.X);
        int len = k.WeaponLength;
        c.NewPart();
        switch (k.Weapon)
        {
            case WeaponKind.Sword:
            case WeaponKind.Katana:
            {
                // The blade's length counts from the root, 1.5 past the hand, so a WeaponLength of
                // 10 puts the tip at 11.5. Club, mace and axe measure from the hand itself.
                Vector2 pommel = h - d * 1.5f, root = h + d * 1.5f, tip = h + d * (1.5f + len);
                c.Stroke(pommel.X, pommel.Y, root.X, root.Y, 1, k.Handle);
                c.NewPart();
                c.Stroke(root.X, root.Y, tip.X, tip.Y, k.WeaponWidth, k.Blade);
                c.Part = 0;
                c.Dab(tip.X, tip.Y, 1, k.Blade.Lighter(0.5f));
                Rgba guard = k.Guard ?? k.Handle.Lighter(0.3f);
                // This is half the guard's length, as the line runs both ways from g: 1.6 in total
                // for a katana, 3.2 for a sword.
                float gw = k.Weapon == WeaponKind.Katana ? 0.8f : 1.6f;
                Vector2 g = h + d * 1.2f;
                c.Line(g.X - n.X * gw, g.Y - n.Y * gw, g.X + n.X * gw, g.Y + n.Y * gw, guard);
                break;
            }
            case WeaponKind.Club:
            {
                // The shaft thickens from 2 to 3 at 45 percent of its length, 4.5 out for a length
                // of 10.
                Vector2 start = h - d * 1f, mid = h + d * (len * 0.45f), end = h + d * len;
                c.Stroke(start.X, start.Y, mid.X, mid.Y, 2, k.Handle);
                c.Stroke(mid.X, mid.Y, end.X, end.Y, 3, k.Handle);
                c.FillEllipse(end.X, end.Y, 1.8f, 1.8f, k.Handle);
                if (k.Spikes)
                {
                    c.Part = 0;
                    // The end spikes sit 2.3 out so that they show beyond the 1.8 radius of the
                    // knob.
                    Vector2 s1 = end + n * 2.3f, s2 = end - n * 2.3f, s3 = mid + n * 1.8f;
                    c.Dab(s1.X, s1.Y, 1, k.Blade); c.Dab(s2.X, s2.Y, 1, k.Blade); c.Dab(s3.X, s3.Y, 1, k.Blade);
                }
                break;
            }
            case WeaponKind.Mace:
            {
                Vector2 start = h - d * 1.5f, end = h + d * len;
                c.Stroke(start.X, start.Y, end.X, end.Y, 1, k.Handle);
                c.NewPart();
                float rad = len >= 8 ? 2.2f : 1.7f;
                c.FillEllipse(end.X, end.Y, rad, rad, k.Blade);
                c.Part = 0;
                // Spikes are placed one step outside the head, so they follow its radius: 3.2 from
                // the centre for lengths of 8 and up, otherwise 2.7.
                Vector2 tipS = end + d * (rad + 1), s1 = end + n * (rad + 1), s2 = end - n * (rad + 1);
                c.Dab(tipS.X, tipS.Y, 1, k.Guard ?? k.Blade); c.Dab(s1.X, s1.Y, 1, k.Guard ?? k.Blade); c.Dab(s2.X, s2.Y, 1, k.Guard ?? k.Blade);
                break;
            }
            case WeaponKind.Spear:
            {
                // WeaponLength is the whole shaft, split around the grip: a length of 20 puts 8
                // behind the hand and 12 ahead, and the head adds 3 more.
                Vector2 butt = h - d * (len * 0.4f), tip = h + d * (len * 0.6f);
                c.Stroke(butt.X, butt.Y, tip.X, tip.Y, 1, k.Handle);
                c.NewPart();
                Vector2 a = tip + d * 3f, b1 = tip + n * 1.3f, b2 = tip - n * 1.3f;
                c.FillPolygon(k.Blade, a.X, a.Y, b1.X, b1.Y, b2.X, b2.Y);
                c.Dab(tip.X + d.X, tip.Y + d.Y, 1, k.Blade);
                // The tassel is offset in canvas Y rather than along n, so it hangs down at any
                // weapon angle.
                if (k.Guard is { } tassel) { c.Part = 0; Vector2 t = tip - d; c.Dab(t.X, t.Y + 1, 1, tassel); }
                break;
            }
            case WeaponKind.Axe:
            {
                Vector2 start = h - d * 1.5f, end = h + d * len;
                c.Stroke(start.X, start.Y, end.X, end.Y, 1, k.Handle);
                c.NewPart();
                // The blade flares outwards: its root covers 2.5 of the shaft, while its edge, 3
                // out, runs 4 from e1 to e2.
                Vector2 b0 = end - d * 2.5f, e1 = end + n * 3f + d * 0.8f, e2 = end + n * 3f - d * 3.2f;
                c.FillPolygon(k.Blade, end.X, end.Y, e1.X, e1.Y, e2.X, e2.Y, b0.X, b0.Y);
                break;
            }
            case WeaponKind.Bow:
                PaintBow(c, f, h, d, n);
                break;
            case WeaponKind.Throw:
                // After the release the hand is empty, so nothing is drawn.
                if (p.HoldMissile) MissilePainter.PaintHeld(c, k.Missile, h, p.WeaponAngle);
                break;
        }
    }

    private static void PaintBow(Canvas c, FigureFrame f, Vector2 h, Vector2 d, Vector2 n)
    {
        var k = f.Look;
        var p = f.Pose;
        float half = 5.5f;
        // The bow has a fixed span of 11 and ignores WeaponLength. Its tips lie 1.5 behind the
        // hand and its belly 1.5 ahead, which gives the curve.
        Vector2 top = h + n * half - d * 1.5f, bottom = h - n * half - d * 1.5f, belly = h + d * 1.5f;
        Vector2 upper = h + n * (half * 0.6f) + d * 0.6f, lower = h - n * (half * 0.6f) + d * 0.6f;
        Rgba wood = k.Handle.Lighter(0.25f);
        c.Stroke(top.X, top.Y, upper.X, upper.Y, 1, wood);
        c.Stroke(upper.X, upper.Y, belly.X, belly.Y, 1, wood);
        c.Stroke(belly.X, belly.Y, lower.X, lower.Y, 1, wood);
        c.Stroke(lower.X, lower.Y, bottom.X, bottom.Y, 1, wood);
        c.Part = 0;
        // The string's middle is 1.2 behind the hand at rest, almost level with the tips, and 4.7
        // behind at full draw.
        Vector2 pull = h - d * (1.2f + 3.5f * p.BowDraw);
        Rgba stringCol = Rgba.Hex("#e8e0d0");
        c.Line(top.X, top.Y, pull.X, pull.Y, stringCol);
        c.Line(pull.X, pull.Y, bottom.X, bottom.Y, stringCol);
        if (p.ArrowNocked)
        {
            // The arrow has a fixed length from the string, so drawing pulls its head back: 5.75
            // ahead of the hand at a draw of 0.3, 3.3 at full draw.
            Vector2 head = pull + d * 8f;
            c.Line(pull.X, pull.Y, head.X, head.Y, Rgba.Hex("#8a6a44"));
            c.Dab(head.X, head.Y, 1, Rgba.Hex("#d8dee8"));
        }
    }
}
