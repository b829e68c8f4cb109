/*
 * Paints the scenery that blocks the way and adds one sprite to the sheet for each pairing of
 * theme and kind. AddTo asks Kinds what a theme holds, has Paint draw each kind on a fresh canvas,
 * then shades, outlines and shadows them all alike. Paint stacks shapes from back to front and
 * hands back the shadow size, leaning on Trunk, Canopy, Boulder and Branches for shapes that
 * recur. Heights are counted up from the ground line Base, so a smaller y is higher. Random detail
 * comes from a seed made of theme and kind, so each build repeats the same picture.
 */
namespace Gravemarch.Content.Art;

/// <summary>Things on the map that block the way: trees, rocks, cacti, dead trees and ruins.</summary>
public static class ObstacleArt
{
    private const int W = 48, H = 52, Base = 47;

    /// <summary>
    /// These strings serve both as sprite names and as the cases of Paint. A new kind needs a case
    /// there too; without one it falls to the default and is drawn as a bone pile.
    /// </summary>
    public static IReadOnlyList<string> Kinds(MapTheme map) => map switch
    {
        MapTheme.Grassland => ["tree", "pine", "rock", "bush", "ruin-pillar"],
        MapTheme.Desert => ["cactus", "cactus-small", "rock", "ruin-column", "dead-bush"],
        _ => ["dead-tree", "rock", "ruin-wall", "tombstone", "bone-pile"],
    };

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (MapTheme map in Enum.GetValues<MapTheme>())
            foreach (string kind in Kinds(map))
            {
                var c = new Canvas(W, H);
                // Length and first letter are enough for the seed because no two kinds in one list
                // share both: tree adds 4 * 131 + 116 = 640, pine 4 * 131 + 112 = 636. A new kind
                // that matched another in both would draw the same random sequence. The theme term
                // sets the rocks of different themes apart.
                float shadow = Paint(c, map, kind, new ArtRandom((ulong)(map + 1) * 31 + (ulong)kind.Length * 131 + kind[0]));
                // Shade and Outline run before the shadow is added, so they work on the object
                // alone and the shadow gets no outline.
                c.Shade(0.3f, 0.22f);
                c.Outline();
                // The height follows the width at 0.3 but never drops below 2: the wall's 18 gives
                // 5.4, while a cactus's 6 would give 1.8 and is raised to 2.
                c.DropShadow(W / 2f, Base + 0.5f, shadow, MathF.Max(2, shadow * 0.3f));
                sheet.Add(ArtNames.Obstacle(map, kind), c, W / 2f, Base + 1);
            }
    }

    /// <summary>
    /// Draws one kind standing on Base and returns a fixed shadow size that suits its footprint.
    /// Solid pieces start with NewPart and surface marks are set with Part at 0; keep that split
    /// when adding shapes. Later pieces cover earlier ones, so order matters.
    /// </summary>
    private static float Paint(Canvas c, MapTheme map, string kind, ArtRandom rnd)
    {
        const int cx = W / 2;
        switch (kind)
        {
            case "tree":
                Trunk(c, cx, 12, 4, Rgba.Hex("#7a5034"));
                // The lowest leaf ball ends about 11.5 pixels below this centre, near Base - 12,
                // which is where the 12 pixel trunk begins. Change the trunk height and this
                // offset together, or a gap opens.
                Canopy(c, cx, Base - 24, 13, 11, Rgba.Hex("#3e8a3a"), rnd);
                return 9;
            case "pine":
            {
                Trunk(c, cx, 7, 3, Rgba.Hex("#6a4430"));
                Rgba g = Rgba.Hex("#2e6e44");
                for (int i = 0; i < 3; i++)
                {
                    c.NewPart();
                    // Tiers start at Base - 36, - 28 and - 20 and are 13 tall, so each lower one
                    // covers 5 pixels of the tier above. The last ends at Base - 7, the top of the
                    // trunk.
                    float top = Base - 36 + i * 8, w = 6 + i * 3;
                    c.FillPolygon(i == 0 ? g.Lighter(0.1f) : g, cx + 0.5f, top, cx + w + 0.5f, top + 13, cx - w + 0.5f, top + 13);
                }
                return 8;
            }
            case "rock":
            {
                Rgba stone = map switch
                {
                    MapTheme.Desert => Rgba.Hex("#c08a5a"),
                    MapTheme.Wasteland => Rgba.Hex("#5a5058"),
                    _ => Rgba.Hex("#8e8c88"),
                };
                Boulder(c, cx, 11, 8, stone, rnd);
                Boulder(c, cx + 8, 6, 5, stone.Darker(0.1f), rnd);
                if (map == MapTheme.Desert) { c.Part = 0; c.Line(cx - 9, Base - 8, cx + 8, Base - 7, stone.Darker(0.25f)); }
                if (map == MapTheme.Grassland) { c.Part = 0; c.Set(cx - 4, Base - 8, Rgba.Hex("#6a9a4a")); c.Set(cx - 3, Base - 8, Rgba.Hex("#6a9a4a")); c.Set(cx - 2, Base - 9, Rgba.Hex("#6a9a4a")); }
                return 13;
            }
            case "bush":
                Canopy(c, cx, Base - 6, 9, 6, Rgba.Hex("#3e8e3e"), rnd);
                c.Part = 0;
                c.Set(cx - 3, Base - 8, Rgba.Hex("#e84a4a")); c.Set(cx + 4, Base - 6, Rgba.Hex("#e84a4a"));
                return 10;
            case "ruin-pillar":
            case "ruin-column":
            {
                Rgba stone = map == MapTheme.Desert ? Rgba.Hex("#e0c898") : Rgba.Hex("#b8b4a8");
                c.NewPart();
                c.FillRect(cx - 6, Base - 3, 13, 3, stone.Darker(0.05f));
                c.NewPart();
                c.FillRect(cx - 4, Base - 24, 9, 21, stone);
                c.Part = 0;
                for (int x = cx - 2; x <= cx + 2; x += 2) c.Line(x, Base - 23, x, Base - 4, stone.Darker(0.2f));
                // Painting with the clear colour cuts a slanting break out of the shaft's top
                // right corner. It has to follow the shaft and its grooves, and come before
                // AddTo's outline so that the outline traces the broken edge.
                c.FillPolygon(Rgba.Clear, cx - 5, Base - 25, cx + 1, Base - 25, cx + 6, Base - 19, cx + 6, Base - 25);
                c.NewPart();
                c.FillRect(cx + 6, Base - 3, 5, 3, stone.Darker(0.1f));
                if (map == MapTheme.Grassland) { c.Part = 0; c.Line(cx - 4, Base - 10, cx - 2, Base - 16, Rgba.Hex("#4e9a3e")); c.Set(cx - 3, Base - 12, Rgba.Hex("#6ab048")); }
                return 9;
            }
            case "cactus":
            {
                Rgba g = Rgba.Hex("#4e9a4a");
                c.NewPart(); c.FillRect(cx - 2, Base - 26, 5, 26, g); c.FillRect(cx - 1, Base - 27, 3, 1, g);
                // The arm's lower bar runs from cx - 7 to cx - 2, one column into the stem, so the
                // two join without a gap. The right arm does the same at cx + 2.
                c.NewPart(); c.FillRect(cx - 7, Base - 18, 3, 8, g); c.FillRect(cx - 7, Base - 11, 6, 3, g);
                c.NewPart(); c.FillRect(cx + 5, Base - 22, 3, 10, g); c.FillRect(cx + 2, Base - 14, 6, 3, g);
                c.Part = 0;
                for (int y = Base - 24; y < Base - 2; y += 4) { c.Set(cx, y, g.Darker(0.3f)); c.Set(cx + 3, y + 2, Rgba.Hex("#f0f0d0")); }
                c.Set(cx, Base - 28, Rgba.Hex("#f47a9a"));
                return 6;
            }
            case "cactus-small":
            {
                Rgba g = Rgba.Hex("#5aa24e");
                c.NewPart(); c.FillEllipse(cx, Base - 5, 5, 5.5f, g);
                c.Part = 0;
                c.Line(cx - 2, Base - 9, cx - 2, Base - 1, g.Darker(0.25f)); c.Line(cx + 2, Base - 9, cx + 2, Base - 1, g.Darker(0.25f));
                c.Set(cx, Base - 11, Rgba.Hex("#f4d04a")); c.Set(cx - 1, Base - 10, Rgba.Hex("#f4d04a"));
                return 6;
            }
            case "dead-bush":
                c.NewPart();
                Branches(c, cx, Base, -90, 8, 3, Rgba.Hex("#8a6a48"), rnd);
                return 7;
            case "dead-tree":
                c.NewPart();
                Trunk(c, cx, 16, 4, Rgba.Hex("#4e4040"));
                c.NewPart();
                // Trunk leaves Part at 0, hence the NewPart just before. The branches start 2
                // pixels below the top of the 16 pixel trunk so that they grow out of it.
                Branches(c, cx, Base - 14, -90, 12, 4, Rgba.Hex("#4e4040"), rnd);
                return 9;
            case "ruin-wall":
            {
                Rgba brick = Rgba.Hex("#6e6468");
                c.NewPart();
                // Column heights from left to right, each column 5 wide, so the wall spans cx - 17
                // to cx + 17 and crumbles towards the right.
                int[] tops = [18, 20, 16, 12, 14, 9, 6];
                for (int i = 0; i < tops.Length; i++) c.FillRect(cx - 17 + i * 5, Base - tops[i], 5, tops[i], brick);
                c.Part = 0;
                for (int i = 0; i < tops.Length; i++)
                    for (int y = Base - 2; y > Base - tops[i]; y -= 3)
                    {
                        int x0 = cx - 17 + i * 5;
                        c.Line(x0, y, x0 + 4, y, brick.Darker(0.3f));
                        // Upright joints shift from course to course as in laid brick: y = 45
                        // gives 15 % 2 = 1 and offset 3, y = 42 gives 0 and offset 1. The test
                        // keeps a joint from landing on or above the column's top row.
                        if (y - 1 > Base - tops[i]) c.Set(x0 + (y / 3 % 2) * 2 + 1, y - 1, brick.Darker(0.3f));
                    }
                c.NewPart();
                c.FillRect(cx + 12, Base - 3, 4, 3, brick.Lighter(0.1f));
                return 18;
            }
            case "tombstone":
            {
                Rgba stone = Rgba.Hex("#8a8690");
                c.NewPart(); c.FillRect(cx - 5, Base - 11, 11, 11, stone); c.FillEllipse(cx + 0.5f, Base - 11, 5.5f, 4, stone);
                c.Part = 0; c.Line(cx, Base - 12, cx, Base - 5, stone.Darker(0.35f)); c.Line(cx - 2, Base - 10, cx + 2, Base - 10, stone.Darker(0.35f));
                c.NewPart(); c.FillRect(cx - 7, Base - 2, 15, 2, Rgba.Hex("#4a3e3a"));
                return 8;
            }
            default: // bone-pile
            {
                Rgba bone = Rgba.Hex("#e6e0cc");
                for (int i = 0; i < 6; i++)
                {
                    c.NewPart();
                    // The last two bones lie 3 pixels higher, which heaps the pile up under the
                    // skull drawn after them.
                    int x = cx - 8 + rnd.Range(0, 14), y = Base - 2 - rnd.Range(0, 5) - (i > 3 ? 3 : 0);
                    c.Line(x - 3, y + 1, x + 3, y - 1, bone);
                    c.Set(x - 4, y, bone); c.Set(x + 4, y - 2, bone);
                }
                c.NewPart(); c.FillEllipse(cx, Base - 9, 3.5f, 3, bone);
                c.Part = 0; c.Set(cx - 1, Base - 9, Rgba.Hex("#2a1e30")); c.Set(cx + 2, Base - 9, Rgba.Hex("#2a1e30"));
                return 11;
            }
        }
    }

    /// <summary>
    /// A bark column whose foot flares by one pixel on each side. The halves are split so that odd
    /// widths work too: width 3 fills cx - 1 to cx + 1, with flares at cx - 2 and cx + 2.
    /// </summary>
    private static void Trunk(Canvas c, int cx, int height, int width, Rgba bark)
    {
        c.NewPart();
        c.FillRect(cx - width / 2, Base - height, width, height, bark);
        c.Set(cx - width / 2 - 1, Base - 1, bark);
        c.Set(cx + width - width / 2, Base - 1, bark);
        c.Part = 0;
        c.Line(cx, Base - height + 2, cx, Base - 3, bark.Darker(0.3f));
    }

    /// <summary>Leaves as a clump of overlapping balls, each lit on its own from the top left.</summary>
    private static void Canopy(Canvas c, int cx, int cy, float rx, float ry, Rgba leaves, ArtRandom rnd)
    {
        (float X, float Y, float R)[] balls =
        [
            (cx - rx * 0.5f, cy + ry * 0.2f, ry * 0.65f), (cx + rx * 0.5f, cy + ry * 0.25f, ry * 0.65f),
            (cx, cy + ry * 0.35f, ry * 0.7f), (cx - rx * 0.25f, cy - ry * 0.35f, ry * 0.7f), (cx + rx * 0.3f, cy - ry * 0.3f, ry * 0.6f),
        ];
        // Each ball is its own part with its own random darkening, which keeps them readable as
        // separate clumps once they overlap.
        foreach (var (x, y, r) in balls)
        {
            c.NewPart();
            c.FillEllipse(x, y, r * 1.15f, r, leaves.Darker(0.05f * rnd.Range(0, 3)));
        }
        c.Part = 0;
        for (int i = 0; i < 6; i++)
            c.Set(cx + rnd.Range(-(int)rx + 2, (int)rx - 2), cy + rnd.Range(-(int)ry + 2, (int)ry - 1), leaves.Lighter(0.25f));
    }

    /// <summary>
    /// The two ground corners stay fixed so the rock sits flat on Base. Three of the upper points
    /// are pushed outwards by a fresh random amount each, so two boulders of equal size still
    /// differ.
    /// </summary>
    private static void Boulder(Canvas c, int cx, float w, float h, Rgba stone, ArtRandom rnd)
    {
        c.NewPart();
        float j() => rnd.NextFloat() * 1.5f;
        c.FillPolygon(stone,
            cx - w, Base, cx - w - j(), Base - h * 0.5f, cx - w * 0.5f, Base - h - j(), cx + w * 0.2f, Base - h - 1 - j(),
            cx + w * 0.8f, Base - h * 0.6f, cx + w, Base);
        c.Part = 0;
        c.Line(cx - w * 0.4f, Base - h * 0.8f, cx - w * 0.1f, Base - h * 0.4f, stone.Darker(0.2f));
    }

    /// <summary>Bare branches forking twice or thrice from a point; dead trees and dry bushes share them.</summary>
    internal static void Branches(Canvas c, float x, float y, float angle, float length, int depth, Rgba bark, ArtRandom rnd)
    {
        // Depth ends the forking for the sizes in use: a dead tree starts at 12 with depth 4, its
        // shortest twig is 12 * 0.6 * 0.6 * 0.6 = 2.6, and 1 + 2 + 4 + 8 = 15 strokes are drawn.
        // The length test only matters for shorter starts.
        if (depth == 0 || length < 2) return;
        float a = angle * MathF.PI / 180f;
        float ex = x + MathF.Cos(a) * length, ey = y + MathF.Sin(a) * length;
        c.Stroke(x, y, ex, ey, depth >= 3 ? 2 : 1, bark);
        // Angles are in degrees with -90 pointing up, as y grows downwards. The left fork is drawn
        // whole before the right one takes its random turn, so a change in depth alters the right
        // side as well.
        Branches(c, ex, ey, angle - 25 - rnd.Range(0, 15), length * 0.65f, depth - 1, bark, rnd);
        Branches(c, ex, ey, angle + 25 + rnd.Range(0, 15), length * 0.6f, depth - 1, bark, rnd);
    }
}
