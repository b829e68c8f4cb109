/*
 * Pays for the centre card, unlocks it and writes the row's unlocked cards to the save file of its
 * group. The centre is the top of the right stack, as in the moves, and the colour change uses the
 * same card animation.
 */
using Gravemarch.Audio;
using Gravemarch.Persistence;
using Gravemarch.Session;

namespace Gravemarch.Menus;

/// <summary>Buying the centre card: the coins go, the card brightens, and every unlocked card of the row is saved.</summary>
public sealed partial class SelectionCards
{
    /// <summary>Does nothing when the coins fall short.</summary>
    public void UnlockCard()
    {
        if (CentreCard is not { } card || rightStack.Count == 0) return;
        var session = GameSession.Instance!;
        if (session.TotalCoinCount < card.Price) return;
        session.SubtractCoinsFromTotalMainMenu(card.Price);
        // Must come before the animation and the save: the animation picks full white over locked
        // grey from this flag, and the save collects only unlocked cards.
        card.UnlockCard();
        var centre = rightStack.Peek();
        // The targets are the card's own scale and x, so only its colour changes.
        Animate(centre, ScaleOf(centre), XOf(centre), highlighted: true, LerpDuration);
        AdjustSelectButton();
        AdjustBuyButton();
        SaveUnlockedCards();
        PlaySound(SoundManager.MenuSound.Unlock);
    }

    private void SaveUnlockedCards()
    {
        if (Group == SelectionCardGroup.Character)
        {
            // Saved records stay as they are, highscores included, and only unlocked cards with an
            // unknown id are appended: with 1 and 2 saved and 1, 2 and 4 unlocked, just 4 is
            // added.
            var players = new List<UnlockedPlayerData>(SaveManager.LoadUnlockedPlayers());
            var known = new HashSet<int?>();
            foreach (var record in players) known.Add(record.PlayerId);
            foreach (var card in CardsInChildOrder())
            {
                if (card.Unlocked && !known.Contains(card.CardId)) players.Add(new UnlockedPlayerData(card.CardId, card.Highscore));
            }

            SaveManager.SaveUnlockedPlayers([.. players]);
        }
        else
        {
            var maps = new List<UnlockedMapData>(SaveManager.LoadUnlockedMaps());
            var known = new HashSet<int?>();
            foreach (var record in maps) known.Add(record.MapId);
            foreach (var card in CardsInChildOrder())
            {
                if (card.Unlocked && !known.Contains(card.CardId)) maps.Add(new UnlockedMapData(card.CardId, card.Highscore));
            }

            SaveManager.SaveUnlockedMaps([.. maps]);
        }
    }

    private IEnumerable<Card> CardsInChildOrder()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Children without a Card are passed over, and so are cards still listed while being
            // destroyed, as can happen when the row is rebuilt.
            if (children[i].SceneObject.Get<Card>() is { } card && !children[i].SceneObject.IsBeingDestroyed) yield return card;
        }
    }
}
