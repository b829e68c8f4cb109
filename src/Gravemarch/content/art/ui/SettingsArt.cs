/*
 * Draws the small pieces of the pause and settings screens in code and registers them under the
 * string keys declared here. AddTo is the way in: it gets each finished Canvas from a drawing
 * method and passes it to Add, which puts the pivot at the centre. The drawing methods share only
 * the fixed palette and return a new canvas on each call. They paint in layers, so the order of
 * the calls inside them decides what stays visible.
 */
namespace Gravemarch.Content.Art;

/// <summary>The pause menu's and the settings screen's pieces: a wide button, the slider, the arrows and the toggle pictures.</summary>
public static class SettingsArt
{
    public const string WideButton = "ui/button-wide";
    public const string SliderTrack = "ui/slider-track";
    public const string SliderFill = "ui/slider-fill";
    public const string SliderHandle = "ui/slider-handle";
    public const string ArrowLeft = "ui/arrow-left";
    public const string ArrowRight = "ui/arrow-right";
    public const string MusicOn = "ui/music-on";
    public const string MusicOff = "ui/music-off";
    public const string SoundOn = "ui/sound-on";
    public const string SoundOff = "ui/sound-off";

    private static readonly Rgba Ink = CanvasEffects.Ink;
    private static readonly Rgba Face = Rgba.Hex("#f4ecdc");
    private static readonly Rgba Under = Rgba.Hex("#b8a88c");
    private static readonly Rgba Muted = Rgba.Hex("#e84a3a");

    public static void AddTo(SpriteSheet sheet)
    {
        Add(sheet, WideButton, Button(56, 12));
        Add(sheet, SliderTrack, Track(64, 6));
        Add(sheet, SliderFill, Fill(8, 4));
        Add(sheet, SliderHandle, Handle());
        Add(sheet, ArrowLeft, Arrow(left: true));
        Add(sheet, ArrowRight, Arrow(left: false));
        Add(sheet, MusicOn, Note(muted: false));
        Add(sheet, MusicOff, Note(muted: true));
        Add(sheet, SoundOn, Speaker(muted: false));
        Add(sheet, SoundOff, Speaker(muted: true));
    }

    private static void Add(SpriteSheet sheet, string name, Canvas c) => sheet.Add(name, c, c.Width / 2f, c.Height / 2f);

    private static Canvas Button(int w, int h)
    {
        var c = new Canvas(w, h);
        // The two ink rectangles overlap in a shape that misses the four corner pixels; those stay
        // clear and round the button off.
        c.FillRect(1, 0, w - 2, h, Ink);
        c.FillRect(0, 1, w, h - 2, Ink);
        c.FillRect(1, 1, w - 2, h - 2, Under);
        // Two rows shorter than the layer beneath: at height 12 the face covers rows 1 to 8, and
        // Under still shows in rows 9 and 10 as a raised lip.
        c.FillRect(1, 1, w - 2, h - 4, Face);
        c.FillRect(2, 1, w - 4, 1, Rgba.Hex("#ffffff"));
        return c;
    }

    private static Canvas Track(int w, int h)
    {
        var c = new Canvas(w, h);
        c.FillRect(1, 0, w - 2, h, Ink);
        c.FillRect(0, 1, w, h - 2, Ink);
        c.FillRect(1, 1, w - 2, h - 2, Rgba.Hex("#2e2840"));
        // The lighter row sits at the bottom, the reverse of the button's white top row, so the
        // track looks sunk in.
        c.FillRect(1, h - 2, w - 2, 1, Rgba.Hex("#463c5e"));
        return c;
    }

    /// <summary>Pale, so the slider's tint decides its colour.</summary>
    private static Canvas Fill(int w, int h)
    {
        var c = new Canvas(w, h);
        c.FillRect(0, 0, w, h, Rgba.Hex("#e8e0d0"));
        c.FillRect(0, 0, w, 1, Rgba.Hex("#ffffff"));
        c.FillRect(0, h - 1, w, 1, Rgba.Hex("#a89c88"));
        return c;
    }

    private static Canvas Handle()
    {
        var c = new Canvas(8, 12);
        c.NewPart();
        c.FillRect(1, 1, 6, 10, Rgba.Hex("#e8b04a"));
        c.Part = 0;
        c.FillRect(2, 2, 1, 7, Rgba.Hex("#ffe0a0"));
        c.Shade(0.3f, 0.15f);
        c.Outline();
        return c;
    }

    private static Canvas Arrow(bool left)
    {
        var c = new Canvas(10, 12);
        c.NewPart();
        // The two triangles mirror each other about x = 5, the middle of the 10-pixel canvas: 7.5
        // pairs with 2.5 and 1.5 with 8.5. Move a point in one and its partner must move too.
        if (left) c.FillPolygon(Face, 7.5f, 1.5f, 1.5f, 6f, 7.5f, 10.5f);
        else c.FillPolygon(Face, 2.5f, 1.5f, 8.5f, 6f, 2.5f, 10.5f);
        c.Shade(0.25f, 0.1f);
        c.Outline();
        return c;
    }

    private static Canvas Note(bool muted)
    {
        var c = new Canvas(16, 16);
        c.NewPart();
        c.FillEllipse(4.5f, 12f, 2.5f, 2f, Face);
        c.FillEllipse(11.5f, 10.5f, 2.5f, 2f, Face);
        c.FillRect(6, 3, 1, 9, Face);
        c.FillRect(13, 2, 1, 9, Face);
        c.FillRect(6, 2, 8, 2, Face);
        c.Shade(0.25f, 0.15f);
        c.Outline();
        // Crossed out only after shading and outlining, so the red stays flat and gets no ink edge
        // of its own.
        if (muted) Cross(c);
        return c;
    }

    private static Canvas Speaker(bool muted)
    {
        var c = new Canvas(16, 16);
        c.NewPart();
        c.FillRect(2, 6, 3, 4, Face);
        c.FillPolygon(Face, 4.5f, 6f, 8.5f, 2.5f, 8.5f, 13.5f, 4.5f, 10f);
        // The sound waves are left out when muted, because the cross takes the same columns to the
        // right of the cone.
        if (!muted)
        {
            c.NewPart();
            c.Line(11, 6, 11, 9, Face);
            c.Line(13, 4, 13, 11, Face);
        }

        c.Shade(0.25f, 0.15f);
        c.Outline();
        if (muted) Cross(c);
        return c;
    }

    private static void Cross(Canvas c)
    {
        // Two diagonals in a 5 by 5 square, x 10 to 14 and y 5 to 9, meeting at (12, 7) when i is
        // 2.
        for (var i = 0; i < 5; i++)
        {
            c.Set(10 + i, 5 + i, Muted);
            c.Set(14 - i, 5 + i, Muted);
        }
    }
}
