/*
 * Paints a round or kite shield by the far hand, as a rim shape with a smaller face over it and an
 * emblem on top. FigurePainter skips ShieldKind.None before calling, since the branch here draws
 * whatever isn't Round as a kite.
 */
namespace Gravemarch.Content.Art;

/// <summary>Draws the shield on the far arm, held out in front of the chest.</summary>
public static class ShieldPainter
{
    public static void Paint(Canvas c, FigureFrame f)
    {
        var k = f.Look;
        // Keeps the shield's centre from falling behind the chest's front edge: in the Stand pose
        // at height 15 the hand gives about 1.7 past ShoulderX, so the torso's 2.5 wins.
        float cx = MathF.Max(f.BackHand.X + 1.5f, f.ShoulderX + k.TorsoWidth / 2f);
        float cy = f.BackHand.Y - 0.5f;
        float s = k.ShieldSize;
        c.NewPart();
        if (k.Shield == ShieldKind.Round)
        {
            c.FillEllipse(cx, cy, s * 0.75f, s, k.ShieldRim);
            c.FillEllipse(cx, cy, s * 0.75f - 1, s - 1, k.ShieldFace);
            c.Part = 0;
            c.Set((int)MathF.Round(cx), (int)MathF.Round(cy), k.Emblem ?? k.ShieldRim);
        }
        else
        {
            float top = cy - s, bottom = cy + s + 1.5f, w = s * 0.75f;
            c.FillPolygon(k.ShieldRim, cx - w - 0.5f, top - 0.5f, cx + w + 0.5f, top - 0.5f, cx + w + 0.5f, cy + 0.5f, cx + 0.5f, bottom + 0.5f, cx - 0.5f, bottom + 0.5f, cx - w - 0.5f, cy + 0.5f);
            c.FillPolygon(k.ShieldFace, cx - w + 0.5f, top + 0.5f, cx + w - 0.5f, top + 0.5f, cx + w - 0.5f, cy + 0.5f, cx + 0.5f, bottom - 0.5f, cx - 0.5f, bottom - 0.5f, cx - w + 0.5f, cy + 0.5f);
            // Without an emblem a kite stays plain, whereas a round shield gets a centre pixel in
            // the rim colour.
            if (k.Emblem is { } emblem)
            {
                c.Part = 0;
                int ix = (int)MathF.Round(cx), iy = (int)MathF.Round(cy);
                c.Line(ix, iy - (int)s + 2, ix, iy + (int)s - 1, emblem);
                c.Line(ix - 1, iy - 1, ix + 1, iy - 1, emblem);
            }
        }
    }
}
