/*
 * Turns the character and map catalogues into rows of card objects under two carousels. Both rows
 * go through one shared routine, which clears the carousel, sorts the catalogue, creates a card
 * for each entry and lays the saved records over it by card id. The rows are built on the first
 * frame and again on each reset. The front card is the last child, at x 0 and full scale, and the
 * carousel's moves start from the positions, scales and active states set here.
 */
using System.Globalization;
using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Persistence;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Menus;

/// <summary>
/// Builds the cards of the two carousels from the catalogues and the save files: a receding row with the
/// first card in front, unlocked by the catalogue or a saved record, map cards with their highscore plate.
/// </summary>
public sealed class CardsInitializer : Behaviour
{
    /// <summary>Grey of every card behind the front one.</summary>
    internal static readonly Colour BackCardGrey = new(25 / 255f, 25 / 255f, 25 / 255f, 1f);

    /// <summary>
    /// Scale for each step away from the front: 1, 0.7, 0.49. A move divides by the carousel's
    /// ScaleFactor to bring a card forward, so the front card gets back to 1 only while the two
    /// agree.
    /// </summary>
    private const float StepScale = 0.7f;

    private GameSession? gameSession;

    public SelectionCards? CharacterCards { get; set; }

    public float CharacterCardWidth { get; set; } = 1300;

    public float CharacterCardHeight { get; set; } = 650;

    /// <summary>
    /// Serves here as the x distance between neighbours: 435 puts the cards at 0, 435 and 870. A
    /// move shifts cards by the carousel's TransitionSpeed, so the next card lands at x 0 only when
    /// that has the same value.
    /// </summary>
    public float CharacterCardTransitionSpeed { get; set; } = 435;

    public SelectionCards? MapCards { get; set; }

    /// <summary>The highscore plate placed on every map card; its first text label shows the score.</summary>
    public Template? Scoreboard { get; set; }

    public float MapCardWidth { get; set; } = 1130;

    public float MapCardHeight { get; set; } = 710;

    public float MapCardTransitionSpeed { get; set; } = 435;

    /// <summary>What each card shows over its picture (name, lock, price, selected mark); nothing when not given.</summary>
    public Template? CharacterCardFace { get; set; }

    public Template? MapCardFace { get; set; }

    /// <summary>
    /// Builds both rows afresh from the catalogues and the save files, so a change made only on a
    /// live card is lost unless it was saved first.
    /// </summary>
    public void ResetCards()
    {
        BuildCharacterCards();
        BuildMapCards();
    }

    protected override void OnFirstFrame()
    {
        gameSession = GameSession.Instance;
        BuildCharacterCards();
        BuildMapCards();
    }

    private void BuildCharacterCards()
    {
        if (CharacterCards is null) return;
        // A reset may run before the first frame has filled the field, hence the fallback to the
        // current session. Without a session the catalogue is empty, and Build then only clears
        // the row.
        var catalogue = (gameSession ?? GameSession.Instance)?.GetCharacterLists() ?? [];
        var cards = new CardData[catalogue.Length];
        for (var i = 0; i < catalogue.Length; i++) cards[i] = catalogue[i].GetCardData();
        var saved = SaveManager.LoadUnlockedPlayers();
        var unlocked = new List<(int? Id, double? Highscore)>(saved.Length);
        foreach (var record in saved) unlocked.Add((record.PlayerId, record.Highscore));
        Build(CharacterCards, cards, unlocked, CharacterCardTransitionSpeed, new Vector2(CharacterCardWidth, CharacterCardHeight), 25, CharacterCardFace, scoreboard: null);
    }

    private void BuildMapCards()
    {
        if (MapCards is null) return;
        var cards = (gameSession ?? GameSession.Instance)?.GetMapsConfig() ?? [];
        var saved = SaveManager.LoadUnlockedMaps();
        var unlocked = new List<(int? Id, double? Highscore)>(saved.Length);
        foreach (var record in saved) unlocked.Add((record.MapId, record.Highscore));
        Build(MapCards, cards, unlocked, MapCardTransitionSpeed, new Vector2(MapCardWidth, MapCardHeight), 45, MapCardFace, Scoreboard);
    }

    private void Build(SelectionCards carousel, CardData[] catalogue, List<(int? Id, double? Highscore)> saved, float spacing, Vector2 size, float y, Template? face, Template? scoreboard)
    {
        var sorted = ByCardNumberHighestFirst(catalogue);
        var parent = carousel.Transform;
        // Going from the last child to the first keeps the remaining indices valid even if a child
        // leaves the list as it is destroyed.
        for (var i = parent.ChildCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).SceneObject);

        for (var i = 0; i < sorted.Count; i++)
        {
            var data = sorted[i];
            // Steps behind the front: with three cards, i = 0 gives 2 and i = 2 gives 0, so the
            // lowest card number is created last and stands in front.
            var distance = sorted.Count - 1 - i;
            var cardObject = Runtime.CreateObject(string.Format(CultureInfo.InvariantCulture, "Card Frame {0}", data.CardNumber), parent);
            var scale = SteadyMath.Power(StepScale, distance);
            cardObject.Add<LayoutRect>(r =>
            {
                r.AnchoredPosition = new Vector2(spacing * distance, y);
                r.Size = size;
            });
            cardObject.Transform.LocalScale = new Vector3(scale, scale, scale);
            cardObject.Add<Image>(image => image.Sprite = data.CardImage);
            var card = cardObject.Add<Card>(c =>
            {
                c.CardName = data.CardName;
                c.CardId = data.CardId;
                c.CardNumber = data.CardNumber;
                c.Unlocked = data.Unlocked;
                c.Highscore = data.Highscore;
                c.Price = data.Price;
            });
            foreach (var (id, highscore) in saved)
            {
                // Records match on the card id, not the card number, and a record without an id
                // matches nothing. The first match wins; it unlocks the card whatever the
                // catalogue says, and a missing highscore counts as 0.
                if (id != data.CardId) continue;
                card.Unlocked = true;
                card.Highscore = highscore ?? 0;
                break;
            }

            // The face must come after the card's values and the saved record are in place:
            // CardFace copies the name and price from the Card just once, when it is created.
            if (face is not null) Instantiate(face, cardObject.Transform);
            if (distance != 0) SelectionCards.Paint(cardObject, BackCardGrey);
            if (scoreboard is not null)
            {
                var plate = Instantiate(scoreboard, cardObject.Transform);
                var label = plate.GetInChildren<TextLabel>(includeInactive: true);
                if (label is not null) label.Text = card.Highscore.ToString("0.##########", CultureInfo.InvariantCulture);
            }

            // The front card and the one behind it stay active. The moves rely on this, switching
            // a card on when it comes within one step of the centre and off when it falls two
            // steps back.
            if (distance >= 2) cardObject.SetActive(false);
        }
    }

    // Equal card numbers keep their catalogue order.
    private static List<CardData> ByCardNumberHighestFirst(CardData[] catalogue)
    {
        var sorted = new List<CardData>(catalogue.Length);
        foreach (var card in catalogue)
        {
            // Insertion from the end: for numbers 1, 3, 2 the list grows as [1], [3, 1], [3, 2,
            // 1]. The strict comparison stops at an equal number, which keeps the order stable.
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].CardNumber < card.CardNumber) at--;
            sorted.Insert(at, card);
        }

        return sorted;
    }
}
