using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Menus;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Menu.MenuParts;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>
/// A carousel page (characters or maps): the title, the row of cards between two arrows, Buy (with the
/// price) or Select under the centre card, and Back at the top left. Left and right belong to the row;
/// up and down move the keys' focus between Back and the button under the card.
/// </summary>
public static class CarouselPage
{
    public sealed record Parts(SceneObject Page, SelectionCards Carousel, Button Back);

    public static Parts Build(SceneBuilder scene, Transform canvas, string name, string title, SelectionCards.SelectionCardGroup group, CardsInitializer initializer)
    {
        var page = Page(scene, canvas, name, s => s.VerticalOnly = true);
        var heading = Label(scene, page.Transform, "Title", title, TopCentre, new Vector2(0, -40), new Vector2(1000, 110), 90);
        heading.Colour = Gold;

        // The row's own object holds nothing but the cards, which the initializer rebuilds.
        var row = Element(scene, page.Transform, "Cards", Middle, new Vector2(0, -20), new Vector2(1300, 700));

        var left = IconButton(scene, page.Transform, "Left Button", ArtNames.CarouselArrowLeft, Middle, new Vector2(-850, 40), 8);
        var right = IconButton(scene, page.Transform, "Right Button", ArtNames.CarouselArrowRight, Middle, new Vector2(850, 40), 8);
        // The arrow keys, the pad and the wheel already move the row.
        left.Navigable = false;
        right.Navigable = false;

        var select = WideButton(scene, page.Transform, "Select Button", "Select", Middle, new Vector2(0, -400), 60);
        var buy = WideButton(scene, page.Transform, "Buy Button", "", Middle, new Vector2(0, -400), 60);
        var price = BuyCaption(scene, buy);
        var back = WideButton(scene, page.Transform, "Back Button", "Back", TopLeft, new Vector2(40, -30));
        Label(scene, page.Transform, "Keys Hint", "Left / Right: browse    Enter: choose    Esc: back", BottomCentre, new Vector2(0, 26), new Vector2(1600, 40), 28).Colour =
            Ink.WithAlpha(0.7f);

        var carousel = row.Add<SelectionCards>(c =>
        {
            c.Group = group;
            c.LeftButton = left;
            c.RightButton = right;
            c.SelectButton = select;
            c.BuyButton = buy;
            c.BackButton = back;
            c.Text = price;
            c.Initializer = initializer;
        });
        select.Clicked += group == SelectionCards.SelectionCardGroup.Map ? carousel.SelectMapCard : carousel.SelectCharacterCard;
        page.Get<FocusScope>()!.DefaultFocusChoices = [select, buy];
        page.Get<FocusScope>()!.Back = () => back.Click();
        return new Parts(page, carousel, back);
    }

    /// <summary>"Buy" with a coin and the price beside it; returns the price label.</summary>
    private static TextLabel BuyCaption(SceneBuilder scene, Button buy)
    {
        var caption = Caption(buy);
        caption.Text = "Buy";
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.SceneObject.Get<LayoutRect>()!.AnchoredPosition = new Vector2(30, 5);
        Icon(scene, buy.Transform, "Coin", ArtNames.CoinIcon, Middle, new Vector2(-33, 4), 5);
        var price = Label(scene, buy.Transform, "Price", "0", Middle, new Vector2(107, 5), new Vector2(200, 80), 56, TextAlignment.MiddleLeft);
        price.Colour = ButtonInk;
        return price;
    }
}
