using System.Numerics;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// Where a world prompt may sit on its canvas: as near its spot as it can, but never over the army's
/// centre (where the player looks), never on an announcement's band, and always inside the window,
/// below the counters and the progress bar.
/// </summary>
public static class PromptPlacement
{
    /// <summary>Canvas units kept free around the army's centre.</summary>
    public const float ArmyClearance = 150f;

    /// <summary>Canvas units kept free above and below an announcement's band.</summary>
    public const float BannerClearance = 24f;

    public const float SideMargin = 32f;

    /// <summary>Room left at the top for the counters, the event counter and the progress bar.</summary>
    public const float TopMargin = 200f;

    public const float BottomMargin = 40f;

    /// <param name="wanted">The centre the prompt would have over its spot.</param>
    /// <param name="banner">The vertical span (bottom, top) of an announcement's band on screen, if one plays.</param>
    public static Vector2 Place(Vector2 wanted, Vector2 size, Vector2 canvasSize, Vector2 armyCentre, (float Bottom, float Top)? banner)
    {
        var half = size * 0.5f;
        var at = wanted;

        // Off the army's centre: up or down, whichever side the prompt was already on.
        if (MathF.Abs(at.X - armyCentre.X) < half.X + ArmyClearance && MathF.Abs(at.Y - armyCentre.Y) < half.Y + ArmyClearance)
        {
            at.Y = at.Y >= armyCentre.Y ? armyCentre.Y + ArmyClearance + half.Y : armyCentre.Y - ArmyClearance - half.Y;
        }

        at = Clamp(at, half, canvasSize);
        if (banner is { } band)
        {
            var low = band.Bottom - BannerClearance - half.Y;
            var high = band.Top + BannerClearance + half.Y;
            if (at.Y > low && at.Y < high)
            {
                var below = at.Y - low <= high - at.Y;
                at.Y = below ? low : high;
                var clamped = Clamp(at, half, canvasSize);
                // No room on that side of the band: the other side.
                if (clamped.Y != at.Y) at.Y = below ? high : low;
                at = Clamp(at, half, canvasSize);
            }
        }

        return at;
    }

    /// <summary>The rectangle of a prompt centred at <paramref name="centre"/>.</summary>
    public static UiRectangle Rect(Vector2 centre, Vector2 size) => new(centre - size * 0.5f, size);

    private static Vector2 Clamp(Vector2 at, Vector2 half, Vector2 canvas)
    {
        var minX = SideMargin + half.X;
        var maxX = canvas.X - SideMargin - half.X;
        var minY = BottomMargin + half.Y;
        var maxY = canvas.Y - TopMargin - half.Y;
        return new Vector2(
            minX <= maxX ? Math.Clamp(at.X, minX, maxX) : canvas.X * 0.5f,
            minY <= maxY ? Math.Clamp(at.Y, minY, maxY) : canvas.Y * 0.5f);
    }
}
