using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Menus;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Menu.MenuParts;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>
/// What is laid over a card's picture. Everything is white or a sprite, because the carousel greys every
/// graphic of a card alike: the name on the top band, a padlock in the middle and the price at the bottom
/// right while the card is locked, the selected seal there on the chosen card, and the best score at the
/// bottom left (on a map card, its scoreboard plate).
/// </summary>
public static class CardFaces
{
    // The rows sit on the bottom strip of the card art: 100 units tall from here, in card units from its bottom edge.
    private const float StripY = 27;

    public static Template Character() => Face(SelectionCards.SelectionCardGroup.Character, withBest: true);

    public static Template Map() => Face(SelectionCards.SelectionCardGroup.Map, withBest: false);

    /// <summary>The map card's highscore plate; its first label is the score.</summary>
    public static Template Scoreboard() =>
        Rect("Scoreboard", BottomLeft, new Vector2(50, StripY), new Vector2(440, 100))
            .Child(Text("Score", "0", Middle, new Vector2(95, 0), new Vector2(250, 100), 60, TextAlignment.MiddleLeft))
            .Child(Text("Best Caption", "Best", Middle, new Vector2(-125, 0), new Vector2(150, 100), 48, TextAlignment.MiddleRight));

    private static Template Face(SelectionCards.SelectionCardGroup group, bool withBest)
    {
        var face = new Template("Face").With<LayoutRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
        face.Child(Text(CardFace.NamePart, "", TopCentre, new Vector2(0, -64), new Vector2(1100, 110), 80, TextAlignment.MiddleCenter));
        face.Child(Sprite(CardFace.LockPart, ArtNames.BigLock, Middle, new Vector2(0, -10), 9));
        face.Child(Rect(CardFace.PricePart, BottomRight, new Vector2(-50, StripY), new Vector2(360, 100))
            .Child(Sprite("Coin", ArtNames.CoinIcon, Middle, new Vector2(-110, 4), 7))
            .Child(Text(CardFace.PriceTextPart, "0", Middle, new Vector2(70, 0), new Vector2(260, 100), 64, TextAlignment.MiddleLeft)));
        face.Child(Rect(CardFace.SelectedPart, BottomRight, new Vector2(-50, StripY), new Vector2(360, 100))
            .Child(Sprite("Seal", ArtNames.SelectedBadge, Middle, new Vector2(-135, 0), 5))
            .Child(Text("Selected Text", "Selected", Middle, new Vector2(55, 0), new Vector2(280, 100), 48, TextAlignment.MiddleLeft)));
        if (withBest)
        {
            face.Child(Rect(CardFace.BestPart, BottomLeft, new Vector2(50, StripY), new Vector2(440, 100))
                .Child(Text(CardFace.BestTextPart, "0", Middle, new Vector2(95, 0), new Vector2(250, 100), 60, TextAlignment.MiddleLeft))
                .Child(Text("Best Caption", "Best", Middle, new Vector2(-125, 0), new Vector2(150, 100), 48, TextAlignment.MiddleRight)));
        }

        return face.With<CardFace>(f => f.Group = group);
    }

    private static Template Rect(string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        new Template(name).With<LayoutRect>(r =>
        {
            r.Anchor = anchor;
            r.AnchoredPosition = position;
            r.Size = size;
        });

    private static Template Text(string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment) =>
        Rect(name, anchor, position, size).With<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
        });

    private static Template Sprite(string name, string sprite, Vector2 anchor, Vector2 position, int scale)
    {
        var art = GameArt.Atlas.Sprite(sprite);
        return Rect(name, anchor, position, new Vector2(art.Width, art.Height) * scale).With<Image>(i =>
        {
            i.Sprite = art;
            i.RaycastTarget = false;
        });
    }
}
