/*
 * Turns one table of characters into menu cards paired with their warrior templates, on the first
 * read of All, and keeps that array for later reads. A row's index in the table is its card id,
 * which is how LookOf gets from a card back to a look without building anything.
 */
using Gravemarch.Content.Art;
using Gravemarch.Core;

namespace Gravemarch.Content.Army;

/// <summary>The playable characters in card order; The Swordsman comes first and free.</summary>
public static class CharacterCatalogue
{
    /// <summary>
    /// Moving a row changes its card id and number.
    /// </summary>
    private static readonly (UnitFaction Look, string Name, int Price)[] Entries =
    [
        (UnitFaction.Swordsman, "The Swordsman", 0),
        (UnitFaction.Ninja, "The Ninja", 1500),
        (UnitFaction.Caveman, "The Caveman", 3000),
        (UnitFaction.Viking, "The Viking", 6000),
        (UnitFaction.Spearman, "The Spearman", 10000),
    ];

    private static readonly Lazy<CharacterList[]> all = new(Build);

    public static CharacterList[] All => all.Value;

    public static UnitFaction LookOf(int cardId) => Entries[cardId].Look;

    private static CharacterList[] Build()
    {
        var atlas = GameArt.Atlas;
        var list = new CharacterList[Entries.Length];
        for (var i = 0; i < Entries.Length; i++)
        {
            var (look, name, price) = Entries[i];
            var portrait = atlas.Sprite(ArtNames.Portrait(look));
            // The Viking, at index 3, gets id 3 and number 4, and starts locked because its price
            // is not 0.
            var card = new CardData(portrait, atlas.Sprite(ArtNames.CharacterCardFace(look)), name, cardId: i, cardNumber: i + 1, price, unlocked: price == 0, highscore: 0);
            list[i] = new CharacterList(card, WarriorTemplates.For(look));
        }

        return list;
    }
}
