/*
 * Holds the table of maps and turns it into card data. The array is built on the first read of All
 * and then shared, so the same CardData objects go to each reader.
 */
using Gravemarch.Content.Art;
using Gravemarch.Core;

namespace Gravemarch.Content.Scenes;

/// <summary>The maps in card order; each card's name is the name of its battle scene. Map 1 is open from the start.</summary>
public static class MapCatalogue
{
    public const string MapOne = "Map 1";
    public const string MapTwo = "Map 2";
    public const string MapThree = "Map 3";

    private static readonly (MapTheme Theme, string Name, int Price)[] Entries =
    [
        (MapTheme.Grassland, MapOne, 0),
        (MapTheme.Desert, MapTwo, 5000),
        (MapTheme.Wasteland, MapThree, 12000),
    ];

    private static readonly Lazy<CardData[]> all = new(Build);

    public static CardData[] All => all.Value;

    private static CardData[] Build()
    {
        var atlas = GameArt.Atlas;
        var list = new CardData[Entries.Length];
        for (var i = 0; i < Entries.Length; i++)
        {
            var (theme, name, price) = Entries[i];
            var preview = atlas.Sprite(ArtNames.MapPreview(theme));
            // A price of zero is what makes a map start unlocked. Entry 1 becomes cardId 1,
            // cardNumber 2, price 5000, locked.
            list[i] = new CardData(preview, atlas.Sprite(ArtNames.MapCardFace(theme)), name, cardId: i, cardNumber: i + 1, price, unlocked: price == 0, highscore: 0);
        }

        return list;
    }
}
