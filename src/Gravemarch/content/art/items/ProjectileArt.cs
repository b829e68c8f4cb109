/*
 * Paints the frames of each flying missile on small square canvases and registers them on the
 * sheet as one animation per MissileKind; AddTo picks the frame counts and speeds, and Add does
 * the drawing.
 */
namespace Gravemarch.Content.Art;

/// <summary>Missiles in flight, pointing right; spinning ones turn a quarter (or an eighth) each frame.</summary>
public static class ProjectileArt
{
    public static void AddTo(SpriteSheet sheet)
    {
        Add(sheet, MissileKind.Arrow, 1, 1);
        Add(sheet, MissileKind.Spear, 1, 1);
        Add(sheet, MissileKind.Rock, 2, 8);
        Add(sheet, MissileKind.Star, 4, 16);
        Add(sheet, MissileKind.Axe, 4, 14);
    }

    private static void Add(SpriteSheet sheet, MissileKind kind, int frames, float fps)
    {
        const int size = 24;
        var canvases = new Canvas[frames];
        for (int i = 0; i < frames; i++)
        {
            var c = new Canvas(size, size);
            MissilePainter.PaintFlying(c, kind, size / 2, size / 2, i);
            c.Shade(0.25f, 0.25f);
            c.Outline();
            canvases[i] = c;
        }
        // The pivot, 12.5, is the middle of pixel 12, the point each frame was painted around, so
        // a turning missile does not wobble.
        sheet.AddAnimation(ArtNames.Projectile(kind), canvases, size / 2 + 0.5f, size / 2 + 0.5f, fps, true);
    }
}
