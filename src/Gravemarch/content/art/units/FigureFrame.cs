/*
 * Turns a look and a pose into pixel positions that the body, head and shield painters share, with
 * y growing downwards. Of works up from baseY to hips, shoulders and head, then places the hands
 * at arm's length along the pose's angles.
 */
using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>Where a figure's joints land for one pose; shared by the painters of body, head and gear.</summary>
public readonly record struct FigureFrame(
    FigureLook Look, Pose Pose, int CenterX, int BaseY,
    int HipY, int ShoulderY, int ShoulderX, int HeadTop, int HeadSize, int TorsoLength, int LegLength,
    Vector2 FrontShoulder, Vector2 BackShoulder, Vector2 FrontHand, Vector2 BackHand)
{
    public float HeadCenterX => ShoulderX + 0.5f;
    public float HeadCenterY => HeadTop + (HeadSize - 1) / 2f;
    public int HeadLeft => (int)MathF.Ceiling(HeadCenterX - HeadSize / 2f);
    public int HeadRight => HeadLeft + HeadSize - 1;
    public int HeadBottom => HeadTop + HeadSize - 1;

    public static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Sine goes to x and cosine to y, so 0 degrees points down and 90 forward.
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    public static FigureFrame Of(FigureLook k, Pose p, int cx, int baseY)
    {
        int h = k.Height;
        int leg = h <= 17 ? 5 : 6;
        int head = h <= 15 ? 6 : h <= 17 ? 7 : 8;
        // The 1 is added back because head and torso share the shoulder row: height 15 is 5 leg, 6
        // head and 5 torso rows, less 1.
        int torso = h - leg - head + 1;
        // Sink lowers the hips and what rests on them, while baseY stays the ground.
        int hipY = baseY - leg + p.Sink;
        int shoulderY = hipY - torso + 1;
        int shoulderX = cx + p.Lean;
        int headTop = shoulderY - head + 1;
        int armLength = torso - 1;
        var front = new Vector2(shoulderX + 0.5f, shoulderY + 1.5f);
        var back = new Vector2(shoulderX - 0.5f, shoulderY + 1.5f);
        return new FigureFrame(k, p, cx, baseY, hipY, shoulderY, shoulderX, headTop, head, torso, leg,
            front, back, front + Direction(p.FrontArm) * armLength, back + Direction(p.BackArm) * armLength);
    }
}
