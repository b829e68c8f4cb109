/*
 * Draws the interface's frames, buttons, bars, icons, joystick, cards and portraits in code and
 * puts them on the sprite sheet. AddTo drives it all: it calls a drawing method with sizes and
 * colours, then registers the canvas under its ArtNames key, mostly through Add with a centred
 * pivot. Map previews come from MapPreviewArt, and FocusMarkArt adds its own corners to the same
 * sheet. The drawing methods keep no state between calls; each paints from back to front, and most
 * of the icons are shaded and outlined once their shapes are complete.
 */
namespace Gravemarch.Content.Art;

/// <summary>
/// The interface pieces. Frames are 9-slice sprites whose corners are <see cref="ArtNames.SliceBorder"/> pixels;
/// button faces are pale so colour-tint transitions read well.
/// </summary>
public static class UiArt
{
    private static readonly Rgba Ink = CanvasEffects.Ink;
    private static readonly Rgba Gold = Rgba.Hex("#e8b04a");
    private static readonly Rgba GoldDark = Rgba.Hex("#9a6a24");
    private static readonly Rgba Slate = Rgba.Hex("#2e2840");
    private static readonly Rgba Parchment = Rgba.Hex("#efe2c4");
    private static readonly Rgba Necro = Rgba.Hex("#7cff9a");
    private static readonly Rgba Bone = Rgba.Hex("#ece6d2");

    public static void AddTo(SpriteSheet sheet)
    {
        Add(sheet, ArtNames.Panel, Frame(24, 24, Slate, Gold, GoldDark));
        Add(sheet, ArtNames.Button, Button(32, 14, pressed: false));
        Add(sheet, ArtNames.ButtonPressed, Button(32, 14, pressed: true));
        Add(sheet, ArtNames.NecromanceIcon, Necromance());
        Add(sheet, ArtNames.JoystickBase, Ring(48, 23, Rgba.Hex("#1a1428").WithAlpha(110), Rgba.Hex("#e8e0f0").WithAlpha(170)));
        Add(sheet, ArtNames.JoystickKnob, Knob(22));
        // Frame's border is three pixels on each side, so a 12-high frame leaves a 6-high opening,
        // the height of the two fills below. The boss bar pairs 10 with 4 the same way; change a
        // frame's height and its fill must follow.
        Add(sheet, ArtNames.ProgressFrame, Frame(48, 12, Rgba.Hex("#1a1424"), Gold, GoldDark));
        Add(sheet, ArtNames.ProgressFill, Fill(8, 6, Rgba.Hex("#e84a3a"), Rgba.Hex("#ffb04a")));
        Add(sheet, ArtNames.ChannelFill, Fill(8, 6, Rgba.Hex("#2fae5e"), Rgba.Hex("#9cffb8")));
        // The pivot is the foot of the pole, which fills column 3 down to row 15, so the flag
        // stands on the point it marks instead of being centred over it.
        sheet.Add(ArtNames.ProgressMark, Flag(), 3.5f, 16);
        Add(sheet, ArtNames.PauseIcon, Pause());
        // The pivot is the arrow's tip, the first point of the polygon in Cursor; move one and the
        // other must move with it.
        sheet.Add(ArtNames.Cursor, Cursor(), 1, 1);
        Add(sheet, ArtNames.CharacterCard, Card(48, 64));
        Add(sheet, ArtNames.MapCard, Card(64, 48));
        Add(sheet, ArtNames.LockIcon, Lock());
        Add(sheet, ArtNames.BossBarFrame, Frame(48, 10, Rgba.Hex("#1a1424"), Rgba.Hex("#8a2a4a"), Rgba.Hex("#4a1428")));
        Add(sheet, ArtNames.BossBarFill, Fill(8, 4, Rgba.Hex("#c81e3a"), Rgba.Hex("#ff5a6a")));
        // Runs over the whole enum, so a new MapTheme gets a preview without a change here.
        // Portraits follow the PlayableFactions list instead.
        foreach (MapTheme map in Enum.GetValues<MapTheme>()) Add(sheet, ArtNames.MapPreview(map), MapPreviewArt.Paint(map));
        foreach (UnitFaction f in ArtNames.PlayableFactions) Add(sheet, ArtNames.Portrait(f), Portrait(f));
        FocusMarkArt.AddTo(sheet);
    }

    private static void Add(SpriteSheet sheet, string name, Canvas c) => sheet.Add(name, c, c.Width / 2f, c.Height / 2f);

    /// <summary>Ink edge, a bright rim lit from the top left, a dark rim below, then the face.</summary>
    private static Canvas Frame(int w, int h, Rgba face, Rgba rim, Rgba rimDark)
    {
        var c = new Canvas(w, h);
        c.FillRect(1, 0, w - 2, h, Ink);
        c.FillRect(0, 1, w, h - 2, Ink);
        c.FillRect(1, 1, w - 2, h - 2, rimDark);
        c.FillRect(1, 1, w - 2, 1, rim);
        // Stops one pixel short of the bottom rim, so the lower left corner belongs to the dark
        // side.
        c.FillRect(1, 1, 1, h - 3, rim);
        c.FillRect(2, 2, w - 4, h - 4, Ink);
        c.FillRect(3, 3, w - 6, h - 6, face);
        c.FillRect(3, 3, w - 6, 1, face.Lighter(0.12f));
        // Bright corner studs go only on frames at least 16 pixels both ways. The panel and the
        // cards get them; the progress and boss bars, 12 and 10 high, do not.
        if (w >= 16 && h >= 16)
            foreach (var (x, y) in new[] { (1, 1), (w - 2, 1), (1, h - 2), (w - 2, h - 2) }) c.Set(x, y, rim.Lighter(0.5f));
        return c;
    }

    private static Canvas Button(int w, int h, bool pressed)
    {
        var c = new Canvas(w, h);
        // Pressing moves the top edge down a row and leaves the bottom where it was, so the canvas
        // size and pivot stay the same and the button seems to sink in place.
        int top = pressed ? 1 : 0;
        c.FillRect(1, top, w - 2, h - top, Ink);
        c.FillRect(0, top + 1, w, h - top - 2, Ink);
        Rgba face = Rgba.Hex("#f4ecdc"), under = Rgba.Hex("#b8a88c");
        c.FillRect(1, top + 1, w - 2, h - top - 2, under);
        // The face is 10 rows high in both states of a 14-high button. Up, it fills rows 1 to 10
        // over a two-row lip; pressed, rows 2 to 11 over a single row.
        c.FillRect(1, top + 1, w - 2, h - top - (pressed ? 3 : 4), face);
        c.FillRect(2, top + 1, w - 4, 1, Rgba.Hex("#ffffff"));
        return c;
    }

    private static Canvas Necromance()
    {
        var c = new Canvas(32, 32);
        c.FillEllipse(15.5f, 15.5f, 15, 15, Ink);
        c.FillEllipse(15.5f, 15.5f, 14, 14, Rgba.Hex("#1e3a2a"));
        c.StrokeEllipse(15.5f, 15.5f, 13, 13, Necro.Darker(0.3f));
        c.Glow(15.5f, 15, 12, Necro.WithAlpha(110));
        // The skull gets a canvas of its own so that shading and outlining touch it alone and not
        // the disc and glow already painted.
        var skull = new Canvas(32, 32);
        skull.NewPart();
        skull.FillEllipse(15.5f, 13.5f, 7, 6.5f, Bone);
        skull.FillRect(12, 18, 8, 4, Bone);
        skull.Part = 0;
        skull.FillRect(11, 13, 3, 3, Rgba.Hex("#1a2a20"));
        skull.FillRect(18, 13, 3, 3, Rgba.Hex("#1a2a20"));
        skull.Set(12, 14, Necro); skull.Set(19, 14, Necro);
        skull.Set(15, 17, Rgba.Hex("#1a2a20")); skull.Set(16, 17, Rgba.Hex("#1a2a20"));
        for (int x = 13; x <= 18; x += 2) skull.Set(x, 20, Rgba.Hex("#5a5a50"));
        skull.Shade(0.25f, 0.2f);
        skull.Outline();
        c.Stamp(skull, 0, 0);
        // The eyes glow after the skull is stamped, so their light spills over the bone around the
        // sockets.
        c.Glow(12.5f, 14.5f, 2.5f, Necro.WithAlpha(160));
        c.Glow(19.5f, 14.5f, 2.5f, Necro.WithAlpha(160));
        return c;
    }

    private static Canvas Ring(int size, float r, Rgba fill, Rgba edge)
    {
        var c = new Canvas(size, size);
        // The centre in pixel coordinates: 23.5 for a size of 48, which lets a radius of 23 just
        // fit.
        float m = (size - 1) / 2f;
        c.FillEllipse(m, m, r, r, fill);
        c.StrokeEllipse(m, m, r, r, edge);
        c.StrokeEllipse(m, m, r - 5, r - 5, edge.WithAlpha(60));
        foreach (var (dx, dy) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
        {
            float x = m + dx * (r - 3), y = m + dy * (r - 3);
            // A small triangle pointing outward, its base 1.5 beyond (x, y) and its tip 3.5
            // beyond. For up, with size 48 and r 23, (x, y) is (23.5, 3.5) and the corners are
            // (21.5, 2), (25.5, 2) and (23.5, 0), so the tip touches the canvas edge.
            c.FillPolygon(edge.WithAlpha(120), x + dx * 1.5f + dy * 2f, y + dy * 1.5f + dx * 2f, x - dy * 2f - dx * 0.5f + dx * 2, y - dx * 2f - dy * 0.5f + dy * 2, x + dx * 3.5f, y + dy * 3.5f);
        }
        return c;
    }

    private static Canvas Knob(int size)
    {
        var c = new Canvas(size, size);
        float m = (size - 1) / 2f;
        c.NewPart();
        // The radius is a pixel less than m, which leaves room for the outline inside the canvas.
        c.FillEllipse(m, m, m - 1, m - 1, Rgba.Hex("#c8c0d8"));
        c.Part = 0;
        c.FillEllipse(m - 2, m - 2, m / 2, m / 2.5f, Rgba.Hex("#e8e0f0"));
        c.Shade(0.35f, 0.1f);
        c.Outline();
        // Translucent, so the army under the thumb stays visible.
        return c.Recolour(p => p.WithAlpha((byte)(p.A * 0.75f)));
    }

    private static Canvas Fill(int w, int h, Rgba colour, Rgba light)
    {
        var c = new Canvas(w, h);
        c.FillRect(0, 0, w, h, colour);
        c.FillRect(0, 0, w, 1, light);
        c.FillRect(0, h - 1, w, 1, colour.Darker(0.3f));
        return c;
    }

    private static Canvas Flag()
    {
        var c = new Canvas(14, 18);
        c.NewPart();
        c.FillRect(3, 1, 1, 15, Rgba.Hex("#8a6a44"));
        c.NewPart();
        c.FillPolygon(Rgba.Hex("#e83a3a"), 3.5f, 1.5f, 12.5f, 3.5f, 3.5f, 8.5f);
        c.Part = 0;
        c.Set(3, 0, Gold);
        c.Set(6, 4, Rgba.Hex("#fff0b0"));
        c.Shade(0.25f, 0.2f);
        c.Outline();
        return c;
    }

    private static Canvas Pause()
    {
        var c = new Canvas(16, 16);
        // Columns 4 to 6 here and 9 to 11 for the second bar leave four clear columns on either
        // side, so the pair is centred.
        c.NewPart(); c.FillRect(4, 3, 3, 10, Rgba.Hex("#f4ecdc"));
        c.NewPart(); c.FillRect(9, 3, 3, 10, Rgba.Hex("#f4ecdc"));
        c.Shade(0.2f, 0.1f);
        c.Outline();
        return c;
    }

    private static Canvas Cursor()
    {
        var c = new Canvas(14, 16);
        c.NewPart();
        c.FillPolygon(Rgba.Hex("#f4ecdc"), 1, 1, 1, 12.5f, 4, 9.5f, 6.5f, 14, 8.5f, 13, 6.5f, 8.5f, 10.5f, 8.5f);
        c.Part = 0;
        c.Line(2, 3, 2, 9, Rgba.Hex("#ffffff"));
        c.Shade(0.3f, 0.05f);
        c.Outline();
        return c;
    }

    private static Canvas Card(int w, int h)
    {
        var c = Frame(w, h, Parchment, Gold, GoldDark);
        // The name band takes nine rows, h - 14 to h - 6; the next two fills recolour its first
        // and last rows.
        c.FillRect(4, h - 14, w - 8, 9, Rgba.Hex("#7a2a3a"));
        c.FillRect(4, h - 14, w - 8, 1, Rgba.Hex("#a84a5a"));
        c.FillRect(4, h - 6, w - 8, 1, Rgba.Hex("#4a1422"));
        // The picture field ends at row h - 17, leaving two rows of parchment above the band. On
        // the 64-high card that is rows 5 to 47, with the band starting at 50.
        c.FillRect(5, 5, w - 10, h - 21, Rgba.Hex("#e2d2ae"));
        return c;
    }

    private static Canvas Lock()
    {
        var c = new Canvas(14, 16);
        c.NewPart();
        c.StrokeEllipse(6.5f, 5.5f, 3.5f, 4f, Rgba.Hex("#a9b4c2"));
        c.FillRect(3, 6, 1, 2, Rgba.Hex("#a9b4c2")); c.FillRect(9, 6, 1, 2, Rgba.Hex("#a9b4c2"));
        c.FillRect(2, 6, 11, 2, Rgba.Clear);
        c.Line(3, 5, 3, 8, Rgba.Hex("#a9b4c2")); c.Line(10, 5, 10, 8, Rgba.Hex("#a9b4c2"));
        c.NewPart();
        // Painted after the shackle so the body covers the lower ends of its legs, which run down
        // to row 8.
        c.FillRect(1, 8, 12, 7, Gold);
        c.Part = 0;
        c.Set(6, 10, Ink); c.Set(7, 10, Ink); c.Set(6, 11, Ink); c.Set(7, 11, Ink); c.Set(6, 12, Ink);
        c.Shade(0.3f, 0.25f);
        c.Outline();
        return c;
    }

    private static Canvas Portrait(UnitFaction f)
    {
        var c = new Canvas(40, 40);
        var look = FactionLooks.For(f, UnitTier.LevelThree);
        // These match the colours in CardArt's Banner, so a faction's portrait and its card agree;
        // change them together.
        Rgba back = f switch
        {
            UnitFaction.Swordsman => Rgba.Hex("#2a4a8a"),
            UnitFaction.Ninja => Rgba.Hex("#6a1a2a"),
            UnitFaction.Caveman => Rgba.Hex("#6a4a2a"),
            UnitFaction.Viking => Rgba.Hex("#2a5a3a"),
            _ => Rgba.Hex("#8a5a2a"),
        };
        c.FillEllipse(19.5f, 19.5f, 19, 19, Ink);
        c.FillEllipse(19.5f, 19.5f, 18, 18, back);
        c.FillEllipse(17.5f, 16.5f, 13, 12, back.Lighter(0.15f));
        // A bust: the tier-three figure's head and shoulders at twice the size.
        var unit = UnitArt.Render(look, UnitPoses.For(look, UnitAction.Idle).Frames[0]);
        // The top left of the 20 by 20 patch of the figure that fills the portrait. Counting
        // look.Height up from row 34 makes the patch follow the head, with three rows to spare,
        // whatever the figure's height.
        int left = 24 - 11, top = 34 - look.Height - 3;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                float dx = x - 19.5f, dy = y - 19.5f;
                // Clips the figure to the coloured disc of radius 18, so a wide weapon or helmet
                // cannot cover the ink ring.
                if (dx * dx + dy * dy > 18 * 18) continue;
                // Integer division doubles the size: x of 0 and 1 both read column 13, 2 and 3
                // read column 14.
                Rgba p = unit.Get(left + x / 2, top + y / 2);
                if (p.A > 0) c.Blend(x, y, p);
            }
        return c;
    }
}
