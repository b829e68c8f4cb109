/*
 * Paints one posed figure by building a FigureFrame once and passing it to the painter of each
 * part. Later parts cover earlier ones, so the order in Paint carries the depth: things on the
 * back and the far limbs first, the near arm and its pad last. The look decides which optional
 * parts are drawn, and the pose moves them.
 */
using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>Draws a full-body foot soldier seen from the side, facing right, back to front.</summary>
public static class FigurePainter
{
    public static void Paint(Canvas c, FigureLook k, Pose p, int cx, int baseY)
    {
        var f = FigureFrame.Of(k, p, cx, baseY);
        if (k.Banner is { } banner) PaintBanner(c, f, banner);
        if (k.Cape is { } cape) PaintCape(c, f, cape);
        if (k.Quiver) PaintQuiver(c, f);
        PaintArm(c, f, f.BackShoulder, f.BackHand, back: true);
        PaintLeg(c, f, p.BackFootX, p.BackFootLift, back: true);
        PaintLeg(c, f, p.FrontFootX, p.FrontFootLift, back: false);
        PaintTorso(c, f);
        HeadPainter.Paint(c, f);
        // The shield belongs to the far arm but is painted after torso and head, so it shows in
        // front of the chest. The weapon comes before the near arm so that the hand covers the
        // grip.
        if (k.Shield != ShieldKind.None) ShieldPainter.Paint(c, f);
        if (p.ShowWeapon) WeaponPainter.Paint(c, f);
        PaintArm(c, f, f.FrontShoulder, f.FrontHand, back: false);
        if (k.ShoulderPad) PaintShoulderPad(c, f);
    }

    private static void PaintLeg(Canvas c, FigureFrame f, float footX, float lift, bool back)
    {
        var k = f.Look;
        float fx = f.CenterX + footX + (back ? -0.5f : 0.5f);
        // Feet are measured from BaseY, not from the hips, so a sinking pose shortens the legs and
        // leaves the boots on the ground.
        float fy = f.BaseY - lift;
        Rgba legs = back ? k.Legs.Darker(0.25f) : k.Legs;
        Rgba boots = k.BareFeet ? k.Skin : k.Boots;
        if (back) boots = boots.Darker(0.25f);
        c.NewPart();
        c.Stroke(f.CenterX + (back ? 0f : 1f), f.HipY + 0.5f, fx, fy - 1.5f, k.LimbWidth, legs);
        c.NewPart();
        int x = (int)MathF.Round(fx - 1);
        c.FillRect(x, (int)fy - 1, 3, 2, boots);
        if (k.Bones) c.Set(x, (int)fy - 1, Rgba.Clear);
    }

    private static void PaintTorso(Canvas c, FigureFrame f)
    {
        var k = f.Look;
        int w = k.TorsoWidth;
        int rows = f.HipY - f.ShoulderY + 1;
        c.NewPart();
        for (int i = 0; i < rows; i++)
        {
            int y = f.ShoulderY + i;
            float t = rows <= 1 ? 1 : i / (float)(rows - 1);
            // Slides each row from the shoulder column to the hip column. With a Lean of 4 and
            // five rows the offsets are 4, 3, 2, 1 and 0, so the hips stay put.
            int centre = (int)MathF.Round(f.ShoulderX + (f.CenterX - f.ShoulderX) * t);
            int left = centre - w / 2;
            // The last two rows stay cloth; the belt later covers the upper one.
            bool armoured = k.Armour is not null && y < f.HipY - 1;
            Rgba col = armoured ? k.Armour!.Value : k.Tunic;
            // Odd rows become dark gaps between ribs, except in the last two rows. With five rows
            // just row 1 is dark; its rear pixel is then put back as a spine, and rows 3 and 4 are
            // cut to a waist one pixel narrower on each side.
            if (k.Bones) col = (i % 2 == 1 && i < rows - 2) ? Rgba.Hex("#3a2e3a") : k.Tunic;
            c.FillRect(left, y, w, 1, col);
            if (k.Bones && i < rows - 2) c.Set(left, y, k.Tunic);
            if (k.Bones && i >= rows - 2) { c.FillRect(left, y, w, 1, Rgba.Clear); c.FillRect(left + 1, y, w - 2, 1, k.Tunic); }
        }

        if (k.Skirt)
        {
            c.NewPart();
            int left = f.CenterX - w / 2 - 1;
            c.FillRect(left, f.HipY, w + 2, 2, k.Tunic);
            if (k.FurSpots) { c.Set(left + 1, f.HipY + 1, Rgba.Clear); c.Set(left + w - 1, f.HipY + 1, Rgba.Clear); }
            if (k.Trim is { } trim && k.Armour is not null) c.FillRect(left, f.HipY + 1, w + 2, 1, trim);
        }

        int beltY = f.HipY - 1;
        if (!k.Bones)
        {
            c.Part = 0;
            // Repeats the loop's lean for index rows - 2, which is the belt's row, so the belt
            // stays on a leaning body. Math.Max keeps a one-row torso from dividing by zero.
            int bl = (int)MathF.Round(f.ShoulderX + (f.CenterX - f.ShoulderX) * ((rows - 2f) / Math.Max(1, rows - 1))) - w / 2;
            c.FillRect(bl, beltY, w, 1, k.Trim is { } t && k.Armour is not null ? t : k.Belt);
            if (k.Armour is not null && k.Trim is { } tr) c.FillRect(f.ShoulderX - w / 2, f.ShoulderY, w, 1, tr.Mix(k.Armour.Value, 0.4f));
        }

        if (k.FurSpots)
        {
            c.Part = 0;
            Rgba spot = k.Tunic.Darker(0.45f);
            // The remainder staggers the spots sideways: canvas rows 10 and 12 get offsets 2 and
            // 1.
            for (int y = f.ShoulderY + 1; y < f.HipY; y += 2)
                c.Set(f.ShoulderX - w / 2 + 1 + (y % 3), y, spot);
        }

        if (k.Necklace is { } beads)
        {
            c.Part = 0;
            for (int x = 0; x < 3; x++) c.Set(f.ShoulderX - 1 + x, f.ShoulderY + 1 + (x == 1 ? 1 : 0), beads);
        }
    }

    private static void PaintArm(Canvas c, FigureFrame f, Vector2 shoulder, Vector2 hand, bool back)
    {
        var k = f.Look;
        Rgba sleeve = k.Sleeve ?? k.Tunic;
        Rgba skin = k.Bones ? k.Tunic : k.Skin;
        // The near arm is lifted a touch so it reads against a torso of the same cloth.
        if (back) { sleeve = sleeve.Darker(0.25f); skin = skin.Darker(0.2f); }
        else sleeve = sleeve.Lighter(0.1f);
        c.NewPart();
        // The sleeve stops at three quarters of the arm, leaving the end for the hand.
        var elbow = shoulder + (hand - shoulder) * 0.75f;
        c.Stroke(shoulder.X, shoulder.Y, elbow.X, elbow.Y, k.Bones ? 1 : k.LimbWidth, sleeve);
        c.Part = 0;
        c.Dab(hand.X, hand.Y, 2, skin);
        if (f.Pose.HandGlow && !back) c.Set((int)MathF.Round(hand.X), (int)MathF.Round(hand.Y) - 1, skin.Lighter(0.4f));
    }

    private static void PaintShoulderPad(Canvas c, FigureFrame f)
    {
        var k = f.Look;
        c.NewPart();
        Rgba pad = k.Armour ?? k.Helmet;
        c.FillRect(f.ShoulderX - 1, f.ShoulderY, 3, 2, pad);
        if (k.Trim is { } trim) c.FillRect(f.ShoulderX - 1, f.ShoulderY + 1, 3, 1, trim);
    }

    private static void PaintCape(Canvas c, FigureFrame f, Rgba cape)
    {
        c.NewPart();
        int top = f.ShoulderY, bottom = f.HipY + 2;
        int x = f.ShoulderX - f.Look.TorsoWidth / 2;
        // Odd Wave values push the hem one pixel further back.
        float flutter = f.Pose.Wave % 2 == 0 ? 0 : 1;
        c.FillPolygon(cape, x + 0.5f, top, x - 1.5f - flutter, bottom + 0.5f, x + 2.5f, bottom + 0.5f, x + 2.5f, top);
        c.Set((int)(x - 1 - flutter), bottom, cape.Darker(0.2f));
    }

    /// <summary>A tall back banner on a pole, flying clear above the helmet so the head keeps its shape.</summary>
    private static void PaintBanner(Canvas c, FigureFrame f, Rgba banner)
    {
        int x = f.ShoulderX - f.Look.TorsoWidth / 2 - 1;
        // The pole's tip pixel lies nine rows above HeadTop, so a 20-pixel figure with no Sink
        // reaches up to baseY - 28 on the canvas.
        int top = f.HeadTop - 8;
        c.Part = 0;
        c.Line(x, top, x, f.HipY - 1, f.Look.Handle.Lighter(0.2f));
        c.Set(x, top - 1, f.Look.Trim ?? banner);
        c.NewPart();
        int wave = f.Pose.Wave % 2;
        // The pole side stays fixed while the free side drops by wave; the raised middle point
        // notches the lower edge.
        c.FillPolygon(banner, x - 0.5f, top + 0.5f, x - 4.5f, top + 0.5f + wave, x - 4.5f, top + 6.5f + wave, x - 2.5f, top + 5.5f + wave, x - 0.5f, top + 6.5f);
        c.Part = 0;
        c.Set(x - 2, top + 2 + wave, Rgba.Hex("#e6e0cc"));
        c.Set(x - 3, top + 2 + wave, Rgba.Hex("#e6e0cc"));
        c.Set(x - 2, top + 3 + wave, Rgba.Hex("#2a1e30"));
    }

    private static void PaintQuiver(Canvas c, FigureFrame f)
    {
        int x = f.ShoulderX - f.Look.TorsoWidth / 2 - 1;
        c.NewPart();
        // Two columns wide, but the torso is painted later and hides the inner one when the figure
        // stands upright.
        c.FillRect(x, f.ShoulderY, 2, f.TorsoLength - 1, f.Look.Belt);
        c.Part = 0;
        c.Set(x, f.ShoulderY - 1, Rgba.Hex("#e8e0d0"));
        c.Set(x + 1, f.ShoulderY - 2, Rgba.Hex("#c83c3c"));
    }
}
