/*
 * Builds one frame of the reaper boss from a pose: Render paints the figure, shades and outlines
 * it, then adds the ground shadow and the eye glow, which so stay out of the outline. Paint works
 * back to front, with the scythe behind the robe and the arm over it. As the fade rises, pieces
 * drop out at separate thresholds: the arm at 0.5, the glow at 0.6, the skull and hood at 0.8 and
 * the scythe at 0.95.
 */
using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>The Grim Reaper: a floating hooded robe with a skull inside and a great scythe.</summary>
public static class ReaperPainter
{
    public const int Width = 100, Height = 84, CenterX = 46, BaseY = 76;

    private static readonly Rgba Robe = Rgba.Hex("#3a2c50");
    private static readonly Rgba RobeDark = Rgba.Hex("#221a34");
    private static readonly Rgba Bone = Rgba.Hex("#ece6d2");
    private static readonly Rgba Shaft = Rgba.Hex("#4a3428");
    private static readonly Rgba Blade = Rgba.Hex("#c8d0e0");
    private static readonly Rgba Eye = Rgba.Hex("#5cf2ff");

    /// <summary>
    /// For the reaper, <see cref="BossPose.Sink"/> is the hover bob, <see cref="BossPose.FrontArm"/> the arm angle and
    /// <see cref="BossPose.HeadTilt"/> the scythe shaft's angle; <see cref="BossPose.Fade"/> collapses the robe (0..1).
    /// </summary>
    public static Canvas Render(BossPose p)
    {
        var c = new Canvas(Width, Height);
        Paint(c, p);
        c.Shade(0.3f, 0.2f);
        c.Outline();
        // Height above the ground: 8 with Sink and Fade at 0, and 0 once Fade reaches 1. The
        // shadow widens as it shrinks, from 12 - 2.4 = 9.6 to 16.
        float hover = 8 - p.Sink - 8 * p.Fade;
        c.DropShadow(CenterX, BaseY + 0.5f, 12 + 4 * p.Fade - hover * 0.3f, 3f);
        // In a neutral pose this centres on (55, 27), one pixel below the eye that Paint sets at
        // (55, 26), so moving the head means moving this too.
        if (p.Fade < 0.6f) c.Glow(CenterX + 9 + p.Lean, BaseY - 49 + p.Sink + 22 * p.Fade, 2.5f, Eye.WithAlpha((byte)(90 * (1 - p.Fade))));
        return c;
    }

    private static void Paint(Canvas c, BossPose p)
    {
        float fade = p.Fade;
        float lean = p.Lean;
        float bottom = BaseY - 8 + p.Sink + 8 * fade;
        // The top drops 30 px over a full fade but the hem only 8, so the robe shrinks from 36 px
        // tall to 14.
        float top = BaseY - 44 + p.Sink + 30 * fade;
        float hx = CenterX + 4 + lean, hy = top - 6 + 4 * fade;

        if (fade < 0.95f) PaintScythe(c, p, hx, hy, fade);

        c.NewPart();
        float trail = p.Wave % 2 == 0 ? 0 : 2;
        float spread = 1 + fade * 0.8f;
        var robe = new List<float> { hx - 7, top, hx + 6, top, CenterX + 12 * spread + lean * 0.5f, bottom };
        for (int i = 0; i <= 6; i++)
        {
            // Seven hem points run right to left; at rest they fall at x = 58, 54, 50 and so on to
            // 34. Odd points sit 4 px higher, which makes the ragged edge, and trail stretches the
            // left side on odd waves.
            float x = CenterX + 12 * spread - i * (24 * spread + trail) / 6 + lean * 0.3f;
            robe.Add(x); robe.Add(bottom - (i % 2 == 1 ? 4 : 0) - (i == 6 ? 2 : 0));
        }
        robe.AddRange([CenterX - 15 * spread - trail - lean * 0.3f, bottom - 10]);
        c.FillPolygon(Robe, [.. robe]);
        c.Part = 0;
        c.Line(hx, top + 4, CenterX + 4 + lean * 0.4f, bottom - 2, RobeDark);
        c.Line(hx - 4, top + 6, CenterX - 6, bottom - 3, RobeDark);

        if (fade < 0.8f)
        {
            c.NewPart();
            c.FillEllipse(hx, hy, 8, 8.5f, Robe);
            c.FillPolygon(Robe, hx - 6, hy - 4, hx - 13, hy + 2, hx - 6, hy + 6);
            c.Part = 0;
            c.FillEllipse(hx + 3.5f, hy + 1, 4.6f, 5.6f, Rgba.Hex("#0e0a16"));
            c.NewPart();
            c.FillEllipse(hx + 4, hy + 1.5f, 3, 3.5f, Bone);
            c.Part = 0;
            c.FillRect((int)(hx + 4), (int)hy, 2, 2, Rgba.Hex("#0e0a16"));
            c.Set((int)(hx + 5), (int)hy, Eye);
            c.Set((int)(hx + 6), (int)(hy + 3), Rgba.Hex("#0e0a16"));
            c.Line((int)(hx + 3), (int)(hy + 4), (int)(hx + 6), (int)(hy + 4), Rgba.Hex("#8a8070"));
        }
        else
        {
            c.NewPart();
            c.FillEllipse(CenterX + 10, bottom - 3, 3, 2.6f, Bone);
            c.Part = 0;
            c.Set(CenterX + 11, (int)bottom - 4, Rgba.Hex("#0e0a16"));
        }

        if (fade < 0.5f)
        {
            var shoulder = new Vector2(hx + 1, top + 5);
            var hand = shoulder + FigureFrame.Direction(p.FrontArm) * 11;
            c.NewPart();
            c.Stroke(shoulder.X, shoulder.Y, hand.X, hand.Y, 5, Robe.Lighter(0.08f));
            c.NewPart();
            c.FillEllipse(hand.X, hand.Y, 2, 2, Bone);
        }
    }

    private static void PaintScythe(Canvas c, BossPose p, float hx, float hy, float fade)
    {
        var shoulder = new Vector2(hx + 1, hy + 11);
        // Before any fade this equals the hand position worked out in Paint, so the shoulder
        // offset and the reach of 11 must match there. Once fading starts, the scythe lies near
        // the ground at 95 degrees, just off level, whatever the arm does.
        var hand = fade > 0 ? new Vector2(CenterX - 2, BaseY - 2) : shoulder + FigureFrame.Direction(p.FrontArm) * 11;
        float angle = fade > 0 ? 95 : p.HeadTilt;
        var d = FigureFrame.Direction(angle);
        // Perpendicular to the shaft. With the shaft straight up, d is (0, -1) and n is (1, 0), so
        // the blade runs 18 px to the left and its tip ends 6 px below the head.
        var n = new Vector2(-d.Y, d.X);
        var butt = hand - d * 12;
        var head = hand + d * 20;
        c.NewPart();
        c.Stroke(butt.X, butt.Y, head.X, head.Y, 2, Shaft);
        // The blade sweeps from the head of the shaft, curving back towards the wielder's side.
        var b0 = head;
        var b1 = head - n * 6 + d * 2;
        var b2 = head - n * 13 - d * 1;
        var b3 = head - n * 18 - d * 6;
        Limbs.Taper(c, Blade, 4, 1, b0, b1, b2, b3);
        c.Part = 0;
        c.Line(b0.X + d.X, b0.Y + d.Y, b2.X + d.X, b2.Y + d.Y, Blade.Lighter(0.5f));
    }
}
