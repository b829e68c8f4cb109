namespace Gravemarch.Content.Art;

/// <summary>The start menu's pieces: the carousel's arrows, the plates under prices and scores, the selected badge, the lock.</summary>
public static class MenuArt
{
    private static readonly Rgba Ink = CanvasEffects.Ink;
    private static readonly Rgba Gold = Rgba.Hex("#e8b04a");

    public static void AddTo(SpriteSheet sheet)
    {
        Add(sheet, ArtNames.CarouselArrowLeft, Arrow().MirrorX());
        Add(sheet, ArtNames.CarouselArrowRight, Arrow());
        Add(sheet, ArtNames.Plate, Plate(48, 12));
        Add(sheet, ArtNames.SelectedBadge, Badge());
        Add(sheet, ArtNames.BigLock, BigLock());
        CardArt.AddTo(sheet);
    }

    private static void Add(SpriteSheet sheet, string name, Canvas c) => sheet.Add(name, c, c.Width / 2f, c.Height / 2f);

    /// <summary>A chunky gold arrow pointing right.</summary>
    private static Canvas Arrow()
    {
        var c = new Canvas(16, 18);
        c.NewPart();
        c.FillPolygon(Gold, 3, 2, 13.5f, 9, 3, 16);
        c.Part = 0;
        c.Line(4, 4, 4, 13, Rgba.Hex("#ffe9a8"));
        c.Shade(0.3f, 0.2f);
        c.Outline();
        return c;
    }

    /// <summary>A dark plate with a gold edge, under white figures.</summary>
    private static Canvas Plate(int w, int h)
    {
        var c = new Canvas(w, h);
        c.FillRect(1, 0, w - 2, h, Ink);
        c.FillRect(0, 1, w, h - 2, Ink);
        c.FillRect(1, 1, w - 2, h - 2, Rgba.Hex("#9a6a24"));
        c.FillRect(2, 2, w - 4, h - 4, Rgba.Hex("#241c30"));
        c.FillRect(2, 2, w - 4, 1, Rgba.Hex("#3a3048"));
        return c;
    }

    /// <summary>A green seal with a white tick: this is the one chosen.</summary>
    private static Canvas Badge()
    {
        var c = new Canvas(20, 20);
        c.NewPart();
        c.FillEllipse(9.5f, 9.5f, 8.5f, 8.5f, Rgba.Hex("#2f9e52"));
        c.Part = 0;
        c.StrokeEllipse(9.5f, 9.5f, 7, 7, Rgba.Hex("#7ce09a"));
        c.Stroke(5, 10, 8, 13, 2, Rgba.Hex("#ffffff"));
        c.Stroke(8, 13, 14.5f, 6, 2, Rgba.Hex("#ffffff"));
        c.Shade(0.25f, 0.2f);
        c.Outline();
        return c;
    }

    /// <summary>The padlock of a card still to be bought, big enough to read across the room.</summary>
    private static Canvas BigLock()
    {
        var c = new Canvas(20, 24);
        c.NewPart();
        c.StrokeEllipse(9.5f, 8.5f, 5.5f, 6.5f, Rgba.Hex("#c8d0dc"));
        c.StrokeEllipse(9.5f, 8.5f, 4.5f, 5.5f, Rgba.Hex("#a9b4c2"));
        c.FillRect(2, 9, 16, 4, Rgba.Clear);
        c.Line(4, 8, 4, 12, Rgba.Hex("#c8d0dc")); c.Line(15, 8, 15, 12, Rgba.Hex("#c8d0dc"));
        c.NewPart();
        c.FillRect(2, 11, 16, 11, Gold);
        c.Part = 0;
        c.FillRect(9, 14, 2, 3, Ink);
        c.FillRect(9, 17, 2, 2, Ink.Lighter(0.2f));
        c.FillRect(3, 12, 14, 1, Rgba.Hex("#ffe9a8"));
        c.Shade(0.3f, 0.25f);
        c.Outline();
        return c;
    }
}
