using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// Where a world prompt may sit on its canvas: as near its spot as it can, but never over the army's
/// centre (where the player looks), never on an announcement's band or on the battle screen's buttons,
/// and always inside the window, below the counters and the progress bar. It keeps its spot's x (within
/// the window) and takes the nearest height that breaks none of these; with no such height it gives up
/// the army's room first.
/// </summary>
public static class PromptPlacement
{
    /// <summary>Canvas units kept free around the army's centre.</summary>
    public const float ArmyClearance = 150f;

    /// <summary>Canvas units kept free above and below an announcement's band, and round a button.</summary>
    public const float BannerClearance = 24f;

    public const float SideMargin = 32f;

    /// <summary>Room left at the top for the counters, the event counter and the progress bar.</summary>
    public const float TopMargin = 200f;

    public const float BottomMargin = 40f;

    private const float Step = 8f;

    /// <param name="wanted">The centre the prompt would have over its spot.</param>
    /// <param name="banner">The vertical span (bottom, top) of an announcement's band on screen, if one plays.</param>
    /// <param name="keepOut">Rectangles the prompt must not cover: the buttons.</param>
    public static Vector2 Place(Vector2 wanted, Vector2 size, Vector2 canvasSize, Vector2 armyCentre, (float Bottom, float Top)? banner, IReadOnlyList<UiRectangle>? keepOut = null)
    {
        var half = size * 0.5f;
        var minX = SideMargin + half.X;
        var maxX = canvasSize.X - SideMargin - half.X;
        var minY = BottomMargin + half.Y;
        var maxY = canvasSize.Y - TopMargin - half.Y;
        var x = minX <= maxX ? Math.Clamp(wanted.X, minX, maxX) : canvasSize.X * 0.5f;
        if (minY > maxY) return new Vector2(x, canvasSize.Y * 0.5f);
        var y = Math.Clamp(wanted.Y, minY, maxY);

        foreach (var mindArmy in (ReadOnlySpan<bool>)[true, false])
        {
            // Outward from the wanted height, a step at a time either way: the first free height is the nearest.
            for (var k = 0; ; k++)
            {
                var up = y + k * Step;
                var down = y - k * Step;
                if (up > maxY && down < minY) break;
                if (up <= maxY && Free(new Vector2(x, up), half, armyCentre, banner, keepOut, mindArmy)) return new Vector2(x, up);
                if (k > 0 && down >= minY && Free(new Vector2(x, down), half, armyCentre, banner, keepOut, mindArmy)) return new Vector2(x, down);
            }
        }

        return new Vector2(x, y);
    }

    /// <summary>The rectangle of a prompt centred at <paramref name="centre"/>.</summary>
    public static UiRectangle Rect(Vector2 centre, Vector2 size) => new(centre - size * 0.5f, size);

    /// <summary>The battle screen's buttons (and the touch joystick) as they stand, into <paramref name="into"/>.</summary>
    public static void Buttons(GameRuntime runtime, List<PointerTarget> found)
    {
        found.Clear();
        var screen = InterfaceLayers.Find(runtime, InterfaceLayer.BattleInterface);
        screen?.SceneObject.CollectInChildren(found, includeInactive: true);
    }

    /// <summary>The rectangles of those of <paramref name="targets"/> that are on screen now.</summary>
    public static void Shown(List<PointerTarget> targets, List<UiRectangle> into)
    {
        into.Clear();
        foreach (var target in targets)
        {
            if (target.SceneObject.IsDestroyed || !target.SceneObject.ActiveInHierarchy) continue;
            var rect = target.Get<LayoutRect>();
            if (rect is not null) into.Add(rect.CanvasRect);
        }
    }

    private static bool Free(Vector2 at, Vector2 half, Vector2 army, (float Bottom, float Top)? banner, IReadOnlyList<UiRectangle>? keepOut, bool mindArmy)
    {
        if (mindArmy && MathF.Abs(at.X - army.X) < half.X + ArmyClearance && MathF.Abs(at.Y - army.Y) < half.Y + ArmyClearance) return false;
        if (banner is { } band && at.Y + half.Y > band.Bottom - BannerClearance && at.Y - half.Y < band.Top + BannerClearance) return false;
        if (keepOut is null) return true;
        for (var i = 0; i < keepOut.Count; i++)
        {
            var r = keepOut[i];
            if (at.X + half.X > r.Min.X - BannerClearance && at.X - half.X < r.Max.X + BannerClearance &&
                at.Y + half.Y > r.Min.Y - BannerClearance && at.Y - half.Y < r.Max.Y + BannerClearance) return false;
        }

        return true;
    }
}
