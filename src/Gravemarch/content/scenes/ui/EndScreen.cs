/*
 * Builds one end screen for whichever title, colour and offer the caller passes, so defeat and
 * victory can share a layout. Build sets the heading, three figure rows, the offer strip, the
 * chart and two buttons on a gold-edged panel. It fills in no results and adds no click handlers
 * to replay or menu; the labels and buttons go back in Parts for the caller to use.
 */
using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>The defeat or victory screen: a title, the coins, the kills and the score, its rewarded offer, replay and menu.</summary>
public static class EndScreen
{
    public sealed record Parts(SceneObject Screen, TextLabel Coins, TextLabel Kills, TextLabel Score, Button Replay, Button Menu, Button Offer);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Parts Build(SceneBuilder scene, Transform parent, string name, string title, Colour titleColour, RewardOfferUi.Offer offer)
    {
        var screen = Stretch(scene, parent, name);
        // Takes the pointer, so a press on the end screen does not steer what is left of the army.
        screen.Add<Image>(i => i.Colour = new Colour(0.03f, 0.02f, 0.06f, 0.6f));
        // Tall enough for the battle's chart between the figures and the buttons.
        var panel = Backdrop(scene, screen.Transform, "Panel Frame", Middle, new Vector2(0, 0), new Vector2(900, 1010), Gold);
        // Sixteen units smaller than the gold backdrop each way, so 8 units of gold show as a
        // border on each side.
        Backdrop(scene, panel.Transform, "Panel", Middle, Vector2.Zero, new Vector2(884, 994), new Colour(0.12f, 0.1f, 0.17f, 0.97f));
        panel.Add<Gravemarch.Presentation.FitInsideCanvas>();

        var heading = Label(scene, panel.Transform, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(800, 130), 110);
        heading.Colour = titleColour;

        // Rows stand 80 apart, the height of their text boxes, so the boxes meet without
        // overlapping.
        var coins = FigureRow(scene, panel.Transform, "Coins", ArtNames.CoinIcon, "Coins", 308);
        var kills = FigureRow(scene, panel.Transform, "Kills", ArtNames.SkullIcon, "Kills", 228);
        var score = FigureRow(scene, panel.Transform, "Score", null, "Score", 148);
        score.FontSize = 76;
        score.Colour = Gold;

        // 118 tall around y 44, the strip reaches up to 103, just under the score row's lower edge
        // at 108.
        var offerButton = RewardOfferUi.Build(scene, panel.Transform, offer, new Vector2(0, 44));

        var chart = Element(scene, panel.Transform, "Battle Chart", Middle, new Vector2(0, -185), new Vector2(760, 140));
        chart.Add<Gravemarch.Chronicle.ChronicleChart>();

        var replay = TextButton(scene, panel.Transform, "Replay Button", "Replay", Middle, new Vector2(-190, -390));
        var menu = TextButton(scene, panel.Transform, "Menu Button", "Menu", Middle, new Vector2(190, -390));
        screen.Add<FocusScope>(f => f.DefaultFocus = replay);
        return new Parts(screen, coins, kills, score, replay, menu, offerButton);
    }

    private static TextLabel FigureRow(SceneBuilder scene, Transform panel, string name, string? icon, string caption, float y)
    {
        // Without an icon the caption keeps its x, so the score lines up with the rows above.
        if (icon is not null) Icon(scene, panel, name + " Icon", icon, Middle, new Vector2(-260, y), 6);
        Label(scene, panel, name + " Caption", caption, Middle, new Vector2(-100, y), new Vector2(240, 80), 56, TextAlignment.MiddleLeft);
        // Only the figure is returned, since the icon and caption stay fixed; it reads 0 until the
        // caller writes a result.
        return Label(scene, panel, name + " Figure", "0", Middle, new Vector2(200, y), new Vector2(320, 80), 64, TextAlignment.MiddleRight);
    }
}
