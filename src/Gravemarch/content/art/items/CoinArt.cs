/*
 * Draws the spinning coin, its still icon and the skull icon on 13 by 13 canvases and registers
 * them with a shared centre point of 6.5. The spin is one coin painter called with changing
 * widths, not a real rotation.
 */
namespace Gravemarch.Content.Art;

/// <summary>The spinning coin, the coin icon and the skull used as the kill counter's icon.</summary>
public static class CoinArt
{
    private static readonly Rgba Gold = Rgba.Hex("#f2c14e");
    private static readonly Rgba GoldDark = Rgba.Hex("#b07818");
    private static readonly Rgba Shine = Rgba.Hex("#fff6c8");

    public static void AddTo(SpriteSheet sheet)
    {
        // Half a turn from full face to edge and back towards full; looping from the last 7 to the
        // first 9 closes the cycle. Indexes above 3 count as the back.
        int[] widths = [9, 7, 4, 1, 4, 7];
        var frames = widths.Select((w, i) => Coin(w, i > 3)).ToArray();
        sheet.AddAnimation(ArtNames.CoinSpin, frames, 6.5f, 6.5f, 12, true);
        sheet.Add(ArtNames.CoinIcon, Coin(9, false), 6.5f, 6.5f);
        sheet.Add(ArtNames.SkullIcon, Skull(), 6.5f, 6.5f);
    }

    private static Canvas Coin(int width, bool back)
    {
        var c = new Canvas(13, 13);
        c.NewPart();
        if (width <= 1) c.FillRect(6, 2, 1, 9, GoldDark);
        else if (width < 7)
        {
            // Seen nearly edge-on a coin is a rounded bar; an ellipse this thin would come out as a diamond.
            int x = 6 - width / 2;
            c.FillRect(x, 3, width, 7, Gold);
            c.FillRect(x + 1, 2, width - 2, 9, Gold);
            c.Part = 0;
            c.Line(x + width - 1, 4, x + width - 1, 8, GoldDark);
            c.Set(x + 1, 3, Shine);
        }
        else
        {
            c.FillEllipse(6, 6, width / 2f, 4.6f, Gold);
            c.Part = 0;
            if (width >= 7)
            {
                c.StrokeEllipse(6, 6, width / 2f - 1.2f, 3.4f, GoldDark.Mix(Gold, 0.4f));
                // The back lacks this centre mark. Narrower coins never get one, so of the spin
                // frames only the last differs because of back.
                if (!back) { c.Set(6, 5, GoldDark); c.Set(6, 6, GoldDark); c.Set(6, 7, GoldDark); }
            }
            c.Set(6 - width / 4, 3, Shine);
        }
        c.Shade(0.25f, 0.3f);
        c.Outline();
        return c;
    }

    private static Canvas Skull()
    {
        var c = new Canvas(13, 13);
        Rgba bone = Rgba.Hex("#ece6d2"), hole = Rgba.Hex("#2a1e30");
        c.NewPart();
        c.FillEllipse(6, 5, 4.5f, 4f, bone);
        // Drawn without a new part, so the jaw and cranium count as one shape.
        c.FillRect(4, 8, 5, 2, bone);
        c.Part = 0;
        c.FillRect(3, 5, 2, 2, hole);
        c.FillRect(7, 5, 2, 2, hole);
        c.Set(6, 7, hole);
        c.Set(5, 9, hole); c.Set(7, 9, hole);
        c.Shade(0.25f, 0.25f);
        c.Outline();
        return c;
    }
}
