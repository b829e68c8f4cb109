/*
 * Builds the finished canvases for units and registers them on a sprite sheet. AddFaction walks
 * every tier and action, takes the clip from UnitPoses and sends each pose through Render.
 * AddCorpses renders the closing death pose once per tier and adds three frames of flies over it.
 * Both paths pass the same foot point as origin, so animations of one unit line up when they
 * switch.
 */
namespace Gravemarch.Content.Art;

/// <summary>Renders every faction's foot soldiers, all tiers and actions, and the corpses roaming enemies leave.</summary>
public static class UnitArt
{
    /// <summary>
    /// BaseY is the ground row. The shadow is centred at 34.5 with a half height of 2.2, so it ends
    /// near 36.7 and still fits in the 40 rows.
    /// </summary>
    private const int Width = 48, Height = 40, CenterX = 24, BaseY = 34;
    private static readonly Rgba NecroGlow = Rgba.Hex("#7cff9a");

    public static void AddFaction(SpriteSheet sheet, UnitFaction faction)
    {
        foreach (UnitTier tier in Enum.GetValues<UnitTier>())
            {
                var look = FactionLooks.For(faction, tier);
                foreach (UnitAction action in Enum.GetValues<UnitAction>())
                {
                    var clip = UnitPoses.For(look, action);
                    var frames = clip.Frames.Select(p => Render(look, p)).ToArray();
                    sheet.AddAnimation(ArtNames.Unit(faction, tier, action), frames, CenterX + 0.5f, BaseY + 1, clip.Fps, clip.Loops, clip.EventFrame);
                }
            }
    }

    public static void AddCorpses(SpriteSheet sheet)
    {
        foreach (UnitTier tier in Enum.GetValues<UnitTier>())
            sheet.AddAnimation(ArtNames.Corpse(tier), Corpse(FactionLooks.For(UnitFaction.Enemy, tier)), CenterX + 0.5f, BaseY + 1, 4, true);
    }

    /// <summary>One finished frame: drawn, turned if falling, shaded, outlined, shadowed.</summary>
    public static Canvas Render(FigureLook look, Pose pose)
    {
        var c = new Canvas(Width, Height);
        FigurePainter.Paint(c, look, pose, CenterX, BaseY);
        if (pose.Fall > 0)
            c = c.Rotate(-pose.Fall, CenterX + 0.5f, BaseY + 0.5f, look.Height / 2f * pose.Fall / 90f);
        // Shading and outlining follow the rotation so that they work on the turned pixels. The
        // shadow and glows come later, which keeps them from being outlined.
        c.Shade();
        c.Outline();
        float lying = pose.Fall / 90f;
        // The shadow widens linearly from torso width to body length. A torso of 8 and height of
        // 20 give 6.5 standing and 11.5 at a Fall of 90.
        float rx = look.TorsoWidth / 2f + 2.5f + (look.Height / 2f - look.TorsoWidth / 2f - 1) * lying;
        c.DropShadow(CenterX + 0.5f, BaseY + 0.5f, rx, 2.2f);
        if (pose.HandGlow)
        {
            var f = FigureFrame.Of(look, pose, CenterX, BaseY);
            c.Glow(f.FrontHand.X, f.FrontHand.Y - 1, 3f, NecroGlow.WithAlpha(150));
            c.Glow(f.BackHand.X, f.BackHand.Y - 1, 2.5f, NecroGlow.WithAlpha(110));
        }
        // The death clip falls by 8, 35, 65, 90 and 90, so only its first frame can keep the eye
        // glow.
        if (look.EyeGlows && pose.Fall < 30)
        {
            var f = FigureFrame.Of(look, pose, CenterX, BaseY);
            c.Glow(f.HeadRight - 1, (int)(f.HeadCenterY + 0.5f), 1.6f, look.Eye.WithAlpha(90));
        }
        return c;
    }

    private static Canvas[] Corpse(FigureLook look)
    {
        var last = UnitPoses.For(look, UnitAction.Death).Frames[^1];
        var body = Render(look with { EyeGlows = false }, last);
        var frames = new Canvas[3];
        (int X, int Y)[][] flies = [[(CenterX - 3, BaseY - 7), (CenterX + 4, BaseY - 5)], [(CenterX - 1, BaseY - 8), (CenterX + 3, BaseY - 7)], [(CenterX - 4, BaseY - 6), (CenterX + 5, BaseY - 6)]];
        for (int i = 0; i < frames.Length; i++)
        {
            var c = body.Shift(0, 0);
            foreach (var (x, y) in flies[i])
            {
                c.Set(x, y, CanvasEffects.Ink);
                // The second pixel sits one row higher and switches side each frame, which reads
                // as a wing beat: the first fly of frame 0 is at (21, 27) with its wing at (22,
                // 26), and frame 1 puts wings on the left.
                c.Set(x + (i % 2 == 0 ? 1 : -1), y - 1, Rgba.Hex("#c8d8f0a0"));
            }
            frames[i] = c;
        }
        return frames;
    }
}
