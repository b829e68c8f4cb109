/*
 * Paints a figure's head in layers at the position FigureFrame gives: scarf, round face, eye and
 * beard, then the headgear chosen by the look. Most headgear is stamped with Cover, which
 * recolours just the pixels inside the face's circle; parts that stick out, such as horns and
 * crests, are set directly. The eye goes on before the headgear, so some cases paint it again.
 */
namespace Gravemarch.Content.Art;

/// <summary>Draws the head: face to the right, then hair, helmet or hood over it.</summary>
public static class HeadPainter
{
    public static void Paint(Canvas c, FigureFrame f)
    {
        var k = f.Look;
        float r = f.HeadSize / 2f + 0.1f;
        if (k.Scarf is { } scarf) PaintScarf(c, f, scarf);
        c.NewPart();
        Rgba face = k.Head == Headgear.Skull ? k.Tunic : k.Skin;
        c.FillEllipse(f.HeadCenterX, f.HeadCenterY, r, r, face);
        // The eye sits one column in from the front edge, 3 rows below the top on 6- and 7-pixel
        // heads and 4 on an 8-pixel one.
        int ey = (int)(f.HeadCenterY + 0.5f), ex = f.HeadRight - 1;

        bool InHead(int x, int y)
        {
            float nx = (x - f.HeadCenterX) / r, ny = (y - f.HeadCenterY) / r;
            return nx * nx + ny * ny <= 1f;
        }
        void Cover(Func<int, int, bool> where, Rgba col)
        {
            // The scan goes a pixel beyond the head's box because a 7-pixel head is centred half a
            // column forward of it: at eye height its circle, radius 3.6, takes in column right +
            // 1, which is 3.5 from the centre.
            for (int y = f.HeadTop - 1; y <= f.HeadBottom; y++)
                for (int x = f.HeadLeft - 1; x <= f.HeadRight + 1; x++)
                    if (InHead(x, y) && where(x, y)) c.Set(x, y, col);
        }

        int top = f.HeadTop, left = f.HeadLeft, right = f.HeadRight, bottom = f.HeadBottom;
        Rgba helm = k.Helmet;
        // Fallback for headgear that needs an accent; cases that treat it as optional test
        // k.Accent themselves.
        Rgba accent = k.Accent ?? helm.Lighter(0.3f);
        c.Set(ex, ey, k.Eye);
        if (k.Beard is { } beard)
        {
            c.Part = 0;
            Cover((x, y) => y > ey && x >= ex - 2, beard);
            // The chin row lies below the circle, where Cover paints nothing, so it is filled
            // directly.
            c.FillRect(ex - 1, bottom + 1, 3, 1, beard);
            c.Set(ex, ey + 1, beard.Darker(0.3f));
        }

        c.NewPart();
        // There is no default case: an unhandled Headgear value leaves the bare face, without
        // hair.
        switch (k.Head)
        {
            case Headgear.Hair:
                Cover((x, y) => y < top + 2 || (x <= left + 1 && y <= ey), k.Hair);
                if (k.FurSpots)
                {
                    c.Set(left, top, k.Hair); c.Set(left - 1, top + 1, k.Hair); c.Set(left + 2, top - 1, k.Hair);
                    c.Set(left - 1, top + 3, k.Hair);
                }
                break;
            case Headgear.Cap:
                Cover((x, y) => y < top + 3, helm);
                c.FillRect(left, top + 2, f.HeadSize, 1, helm.Darker(0.15f));
                break;
            case Headgear.NasalHelm:
                Cover((x, y) => y < top + 3 || (x <= left + 1 && y <= bottom - 1), helm);
                c.FillRect(right - 1, top + 3, 1, Math.Max(1, ey - top - 2), helm);
                if (k.Accent is { } plume) { c.Part = 0; c.Set(left + 2, top - 1, plume); c.Set(left + 1, top - 1, plume); c.Set(left, top, plume); }
                break;
            case Headgear.GreatHelm:
                Cover((x, y) => true, helm);
                c.Part = 0;
                // Cover has just hidden the whole face, so the eye slit is drawn anew, in the Eye
                // colour for glowing eyes and dark otherwise.
                c.FillRect(ex - 1, ey, 3, 1, k.EyeGlows ? k.Eye : Rgba.Hex("#1c1424"));
                if (k.Trim is { } trim) c.FillRect(left + 1, top + 1, f.HeadSize - 2, 1, trim);
                if (k.Accent is { } crest)
                {
                    c.NewPart();
                    c.FillRect(left + 1, top - 2, 3, 2, crest);
                    c.FillRect(left - 1, top - 1, 2, 3, crest);
                }
                break;
            case Headgear.NinjaHood:
                // Leaves a slot open at the front, on the eye row and the one above, and takes its
                // colour from Hair, not Helmet.
                Cover((x, y) => !(y >= ey - 1 && y <= ey && x >= ex - 1), k.Hair);
                c.Part = 0;
                Cover((x, y) => y == top + 1, accent);
                c.Set(ex, ey, k.Eye);
                break;
            case Headgear.HornedHelm:
                Cover((x, y) => y < top + 3, helm);
                c.FillRect(left, top + 2, f.HeadSize, 1, k.Trim ?? helm.Darker(0.15f));
                c.NewPart();
                c.Set(right + 1, top + 1, accent); c.Set(right + 2, top, accent); c.Set(right + 2, top - 1, accent);
                c.Set(left - 1, top + 1, accent); c.Set(left - 2, top, accent); c.Set(left - 2, top - 1, accent);
                if (f.HeadSize >= 8) { c.Set(right + 1, top, accent); c.Set(left - 1, top, accent); }
                break;
            case Headgear.CrestedHelm:
                // The last test closes the two front columns below the eye, which forms a cheek
                // guard.
                Cover((x, y) => y < top + 3 || x <= left + 2 || (x >= right - 1 && y > ey), helm);
                c.NewPart();
                c.FillRect(left, top - 1, f.HeadSize - 1, 1, accent);
                c.FillRect(left + 1, top - 2, f.HeadSize - 3, 1, accent);
                c.FillRect(left - 1, top, 1, 3, accent);
                break;
            case Headgear.SpikedHelm:
                Cover((x, y) => y < top + 3 || x <= left + 1, helm);
                c.FillRect(right - 1, top + 3, 1, Math.Max(1, ey - top - 2), helm);
                c.Set(left + f.HeadSize / 2, top - 1, accent);
                c.Set(left + f.HeadSize / 2, top - 2, accent);
                // An 8-pixel head gets a spike three pixels tall instead of two, with a wider
                // base.
                if (f.HeadSize >= 8) { c.Set(left + f.HeadSize / 2 - 1, top - 1, accent); c.Set(left + f.HeadSize / 2, top - 3, accent); }
                break;
            case Headgear.Skull:
                c.Part = 0;
                c.FillRect(ex - 1, ey - 1, 2, 2, Rgba.Hex("#2a1e30"));
                // The socket has overwritten the eye, so it is set again.
                c.Set(ex, ey, k.Eye);
                c.Set(right, ey + 1, Rgba.Hex("#2a1e30"));
                for (int x = ex - 2; x <= right; x += 2) c.Set(x, bottom - 1, Rgba.Hex("#5a4a50"));
                if (k.Accent is { } crown)
                {
                    c.NewPart();
                    c.FillRect(left + 1, top, f.HeadSize - 2, 1, crown);
                    // Every other pixel becomes a point: three on an 8-pixel head, at left + 1,
                    // left + 3 and left + 5.
                    for (int x = left + 1; x < right; x += 2) c.Set(x, top - 1, crown);
                }
                break;
            case Headgear.FurHood:
                Cover((x, y) => y < top + 3 || x <= left + 2, helm);
                c.NewPart();
                c.FillRect(right - 1, top, 3, 2, helm);
                c.Part = 0;
                c.Set(right + 1, top + 2, Rgba.Hex("#f4f0e0"));
                c.Set(right - 1, top + 2, Rgba.Hex("#f4f0e0"));
                c.Set(left + 1, top - 1, helm.Darker(0.2f));
                c.Set(left + 3, top - 1, helm.Darker(0.2f));
                break;
            case Headgear.ArcherHood:
                Cover((x, y) => y < top + 2 || x <= left + 2, helm);
                // The hood's tail hangs behind the circle, out of Cover's reach.
                c.Set(left - 1, top + 2, helm); c.Set(left - 1, top + 3, helm); c.Set(left - 2, top + 3, helm);
                break;
        }
    }

    private static void PaintScarf(Canvas c, FigureFrame f, Rgba scarf)
    {
        c.NewPart();
        int y = f.HeadTop + 1, x = f.HeadLeft;
        int wave = f.Pose.Wave % 2;
        int len = f.HeadSize >= 8 ? 5 : 3;
        // Integer division makes the steps: a five-pixel tail drops by 0, 0, 1, 2, 1 with wave 0
        // and by 0, 1, 1, 1, 1 with wave 1, so alternating Wave values make it flap.
        for (int i = 0; i < len; i++) c.Set(x - 1 - i, y + (i + wave) / 2 % 2 + i / 3, scarf);
        for (int i = 0; i < len - 1; i++) c.Set(x - 1 - i, y + 1 + (i + 1 - wave) / 2 % 2 + i / 3, scarf.Darker(0.2f));
    }
}
