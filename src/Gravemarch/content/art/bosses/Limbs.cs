using System.Numerics;

namespace Gravemarch.Content.Art;

/// <summary>Two-segment limbs for the big figures, which are too large for straight sticks.</summary>
public static class Limbs
{
    /// <summary>Draws upper limb and forearm as tapered strokes; returns where the hand ends.</summary>
    public static Vector2 Arm(Canvas c, Vector2 shoulder, float angle, float bend, float upper, float lower, float width, Rgba colour)
    {
        var elbow = shoulder + FigureFrame.Direction(angle) * upper;
        var hand = elbow + FigureFrame.Direction(angle + bend) * lower;
        c.NewPart();
        c.Stroke(shoulder.X, shoulder.Y, elbow.X, elbow.Y, width, colour);
        c.NewPart();
        c.Stroke(elbow.X, elbow.Y, hand.X, hand.Y, width * 0.85f, colour);
        return hand;
    }

    /// <summary>A leg from hip to foot with the knee pushed forward, so big figures stand with weight.</summary>
    public static void Leg(Canvas c, Vector2 hip, Vector2 foot, float width, Rgba colour, float kneeForward = 2)
    {
        var knee = (hip + foot) / 2 + new Vector2(kneeForward, 0);
        c.NewPart();
        c.Stroke(hip.X, hip.Y, knee.X, knee.Y, width, colour);
        c.NewPart();
        c.Stroke(knee.X, knee.Y, foot.X, foot.Y - width * 0.3f, width * 0.8f, colour);
    }

    /// <summary>A curved horn or tusk drawn as a tapering chain of dabs through the points.</summary>
    public static void Taper(Canvas c, Rgba colour, float startWidth, float endWidth, params Vector2[] points)
    {
        c.NewPart();
        float total = 0;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        float run = 0;
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1]; var b = points[i];
            float seg = Vector2.Distance(a, b);
            int steps = Math.Max(1, (int)(seg * 2));
            for (int s = 0; s <= steps; s++)
            {
                float t = s / (float)steps;
                float w = startWidth + (endWidth - startWidth) * ((run + seg * t) / total);
                var p = a + (b - a) * t;
                c.Dab(p.X, p.Y, MathF.Max(1, w), colour);
            }
            run += seg;
        }
    }
}
