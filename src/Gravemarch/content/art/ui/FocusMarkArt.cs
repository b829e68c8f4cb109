namespace Gravemarch.Content.Art;

/// <summary>
/// The corners that frame the button the keyboard or gamepad is on: a gold bracket with a bright
/// inner edge and an ink outline, so it reads over the pale buttons and the dark panels alike.
/// </summary>
public static class FocusMarkArt
{
    public const int Size = 8;

    public static void AddTo(SpriteSheet sheet)
    {
        var topLeft = TopLeft();
        var topRight = topLeft.MirrorX();
        sheet.Add(ArtNames.FocusCorner("top-left"), topLeft, Size / 2f, Size / 2f);
        sheet.Add(ArtNames.FocusCorner("top-right"), topRight, Size / 2f, Size / 2f);
        sheet.Add(ArtNames.FocusCorner("bottom-left"), MirrorY(topLeft), Size / 2f, Size / 2f);
        sheet.Add(ArtNames.FocusCorner("bottom-right"), MirrorY(topRight), Size / 2f, Size / 2f);
    }

    private static Canvas TopLeft()
    {
        var c = new Canvas(Size, Size);
        var gold = Rgba.Hex("#ffd25a");
        c.FillRect(1, 1, Size - 2, 2, gold);
        c.FillRect(1, 1, 2, Size - 2, gold);
        c.FillRect(1, 1, Size - 3, 1, Rgba.Hex("#fff4c0"));
        c.FillRect(1, 1, 1, Size - 3, Rgba.Hex("#fff4c0"));
        c.Outline();
        return c;
    }

    private static Canvas MirrorY(Canvas c)
    {
        var m = new Canvas(c.Width, c.Height);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                m.Set(x, c.Height - 1 - y, c.Get(x, y));
        return m;
    }
}
