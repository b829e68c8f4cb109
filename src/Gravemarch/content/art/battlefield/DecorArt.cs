/*
 * Paints one 16 by 16 sprite for each pairing of map theme and kind that Kinds lists. AddTo walks
 * those lists, Paint picks the drawing by the kind's name, and Flower and Tuft serve the kinds
 * that differ only in colour or blade count. Coordinates are fixed and no random numbers are used,
 * so each run paints the same shapes.
 */
namespace Gravemarch.Content.Art;

/// <summary>Small things lying on the ground that nothing collides with: flowers, tufts, pebbles, bones, cracks.</summary>
public static class DecorArt
{
    private static readonly Rgba Bone = Rgba.Hex("#e6e0cc");
    private static readonly Rgba Hole = Rgba.Hex("#2a1e30");

    public static IReadOnlyList<string> Kinds(MapTheme map) => map switch
    {
        MapTheme.Grassland => ["flower-red", "flower-yellow", "flower-blue", "tuft-0", "tuft-1", "pebbles", "mushroom"],
        MapTheme.Desert => ["pebbles", "dry-tuft", "bones", "skull", "crack"],
        _ => ["bones", "skull", "crack", "dead-tuft", "pebbles", "ember"],
    };

    public static void AddTo(SpriteSheet sheet)
    {
        foreach (MapTheme map in Enum.GetValues<MapTheme>())
            foreach (string kind in Kinds(map))
            {
                var c = new Canvas(16, 16);
                Paint(c, map, kind);
                // Cracks skip shading and outline, so they keep just the dark and light lines
                // Paint gives them.
                if (kind != "crack") { c.Shade(0.25f, 0.25f); c.Outline(); }
                // One pivot serves every kind, so each is painted with its lowest pixels on row 12
                // or 13; a new kind should rest there too.
                sheet.Add(ArtNames.Decoration(map, kind), c, 8, 13);
            }
    }

    /// <summary>
    /// A kind without a case here paints nothing, and SpriteSheet.Build throws for a sprite with no
    /// visible pixels.
    /// </summary>
    private static void Paint(Canvas c, MapTheme map, string kind)
    {
        var pal = GroundPalette.For(map);
        switch (kind)
        {
            case "flower-red": Flower(c, Rgba.Hex("#e84a4a")); break;
            case "flower-yellow": Flower(c, Rgba.Hex("#f4d04a")); break;
            case "flower-blue": Flower(c, Rgba.Hex("#6a9cff")); break;
            case "tuft-0": Tuft(c, Rgba.Hex("#7cc050"), 3); break;
            case "tuft-1": Tuft(c, Rgba.Hex("#6ab048"), 5); break;
            case "dry-tuft": Tuft(c, Rgba.Hex("#b89a58"), 4); break;
            case "dead-tuft": Tuft(c, Rgba.Hex("#6a6048"), 4); break;
            case "pebbles":
                Rgba stone = map == MapTheme.Desert ? Rgba.Hex("#b09070") : map == MapTheme.Wasteland ? Rgba.Hex("#6e6668") : Rgba.Hex("#9a9890");
                c.NewPart(); c.FillEllipse(6, 11, 2, 1.5f, stone);
                c.NewPart(); c.FillEllipse(10, 12, 1.4f, 1.1f, stone.Lighter(0.1f));
                c.NewPart(); c.FillRect(8, 9, 1, 1, stone);
                break;
            case "mushroom":
                c.NewPart(); c.FillRect(7, 10, 2, 3, Rgba.Hex("#f0e8d8"));
                // The cap covers row 10 of the stalk, leaving rows 11 and 12 showing, and the
                // spots must follow the cap to stay visible.
                c.NewPart(); c.FillEllipse(7.5f, 9, 3.5f, 2, Rgba.Hex("#d84040"));
                c.Part = 0; c.Set(6, 8, Rgba.Hex("#fff4f0")); c.Set(9, 9, Rgba.Hex("#fff4f0"));
                break;
            case "bones":
                c.NewPart(); c.Line(3, 12, 11, 10, Bone); c.Set(2, 11, Bone); c.Set(2, 13, Bone); c.Set(12, 9, Bone); c.Set(12, 11, Bone);
                c.NewPart(); c.Line(7, 13, 12, 13, Bone.Darker(0.1f)); c.Set(13, 12, Bone);
                break;
            case "skull":
                c.NewPart(); c.FillEllipse(7.5f, 10, 3.5f, 3, Bone); c.FillRect(6, 12, 4, 1, Bone);
                c.Part = 0; c.Set(6, 10, Hole); c.Set(9, 10, Hole); c.Set(8, 12, Hole);
                break;
            case "crack":
                Rgba d = pal.Dark.Darker(0.4f);
                c.Line(2, 12, 6, 11, d); c.Line(6, 11, 9, 13, d); c.Line(9, 13, 13, 11, d); c.Line(6, 11, 7, 8, d);
                // The light lines repeat two of the dark ones a row higher. Drawn last, they win
                // at 6,10, where the upward branch crosses.
                c.Line(2, 11, 6, 10, pal.Light); c.Line(9, 12, 13, 10, pal.Light);
                break;
            case "ember":
                c.NewPart(); c.FillEllipse(8, 12, 2.5f, 1.5f, Rgba.Hex("#3a3030"));
                c.Part = 0; c.Set(7, 12, Rgba.Hex("#ff8a3a")); c.Set(9, 11, Rgba.Hex("#ffc04a"));
                break;
        }
    }

    private static void Flower(Canvas c, Rgba petals)
    {
        c.NewPart(); c.Line(8, 13, 8, 9, Rgba.Hex("#3e7a34")); c.Set(9, 11, Rgba.Hex("#4e9a3e"));
        c.NewPart();
        c.Set(8, 6, petals); c.Set(7, 7, petals); c.Set(9, 7, petals); c.Set(8, 8, petals);
        c.Part = 0; c.Set(8, 7, Rgba.Hex("#fff0a0"));
        c.NewPart();
        c.Set(5, 9, petals.Darker(0.15f)); c.Set(4, 10, petals.Darker(0.15f)); c.Set(6, 10, petals.Darker(0.15f)); c.Line(5, 13, 5, 11, Rgba.Hex("#3e7a34"));
    }

    private static void Tuft(Canvas c, Rgba grass, int blades)
    {
        c.NewPart();
        for (int i = 0; i < blades; i++)
        {
            // Blades stand two pixels apart around the middle: 3 blades give x = 6, 8, 10 and 5
            // give 4, 6, 8, 10, 12.
            int x = 8 - blades + i * 2 + 1;
            // Heights cycle through 3, 4 and 5, since i * 7 % 3 equals i % 3.
            int h = 3 + (i * 7 % 3);
            // Integer division drops the fraction, so of 5 blades only the outer two lean, by one
            // pixel each way, and 3 blades all stand upright.
            c.Line(x, 13, x + (i - blades / 2) / 2, 13 - h, i % 2 == 0 ? grass : grass.Darker(0.15f));
        }
    }
}
