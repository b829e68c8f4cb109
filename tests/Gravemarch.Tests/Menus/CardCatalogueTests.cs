/*
 * Checks what the menu makes of its catalogues and save files before anything is clicked. Each
 * test starts a MenuStage, runs a frame, and reads the card objects in child order through Cards.
 * That order is back to front, so the last child is the first card of the row. One test covers
 * names, prices and layout with no saves written; the other writes unlock records before the start
 * and reads back locks and scores.
 */
using System.Numerics;
using Gravemarch.Menus;
using Gravemarch.Persistence;
using SavedMap = Gravemarch.Persistence.UnlockedMapData;
using SavedPlayer = Gravemarch.Persistence.UnlockedPlayerData;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Group = Gravemarch.Menus.SelectionCards.SelectionCardGroup;

namespace Gravemarch.Tests.Menus;

/// <summary>The cards the menu builds from the two catalogues and the save files.</summary>
public class CardCatalogueTests
{
    /// <summary>
    /// Children marked for destruction are left out, as they could still hang under the row and
    /// upset the counts and the order.
    /// </summary>
    private static List<SceneObject> Cards(MenuStage menu, Group group) =>
        menu.Carousel(group).Transform.Children.Select(t => t.SceneObject).Where(o => !o.IsBeingDestroyed).ToList();

    [Theory]
    [InlineData(Group.Character, new[] { "The Spearman", "The Viking", "The Caveman", "The Ninja", "The Swordsman" }, new[] { 10000, 6000, 3000, 1500, 0 }, 25f)]
    [InlineData(Group.Map, new[] { "Map 3", "Map 2", "Map 1" }, new[] { 12000, 5000, 0 }, 45f)]
    public void The_row_recedes_from_the_first_card_which_is_built_last_in_front(Group group, string[] names, int[] prices, float y)
    {
        using var menu = new MenuStage();
        menu.Frames(1);
        var cards = Cards(menu, group);

        Assert.Equal(names.Length, cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            // Steps behind the front card. With five characters, i = 4 gives 0: frame 1, x 0,
            // scale 1. i = 2 gives 2: frame 3, x 870, scale 0.49, and hidden, since just distances
            // 0 and 1 are active.
            var distance = cards.Count - 1 - i;
            var card = cards[i].Get<Card>()!;
            Assert.Equal($"Card Frame {distance + 1}", cards[i].Name);
            Assert.Equal((names[i], distance + 1, prices[i]), (card.CardName, card.CardNumber, card.Price));
            Assert.Equal(new Vector2(435 * distance, y), cards[i].Get<LayoutRect>()!.AnchoredPosition);
            Assert.Equal(MathF.Pow(0.7f, distance), cards[i].Transform.LocalScale.X, 5);
            Assert.Equal(distance < 2, cards[i].ActiveSelf);
            // Only the free first card is open; only the front card keeps its colours.
            Assert.Equal(distance == 0, card.Unlocked);
            Assert.Equal(distance == 0 ? 1f : 25 / 255f, cards[i].Get<Image>()!.Colour.R, 4);
        }
    }

    [Fact]
    public void A_saved_unlock_opens_a_locked_card_with_its_score_and_a_record_without_one_reads_zero()
    {
        using var menu = new MenuStage(_ =>
        {
            SaveManager.SaveUnlockedPlayers([new SavedPlayer(0, 0), new SavedPlayer(2, 4410)]);
            // The initialiser replaces the 0 passed to the constructor with null, which makes the
            // second record one without a score.
            SaveManager.SaveUnlockedMaps([new SavedMap(0, 960), new SavedMap(1, 0) { Highscore = null }]);
        });
        menu.Frames(1);

        var caveman = Cards(menu, Group.Character).Single(o => o.Get<Card>()!.CardId == 2).Get<Card>()!;
        Assert.True(caveman.Unlocked);
        Assert.Equal(4410, caveman.Highscore);
        Assert.False(Cards(menu, Group.Character).Single(o => o.Get<Card>()!.CardId == 1).Get<Card>()!.Unlocked);

        // Keyed by card id, which counts from 0, while card numbers and the names on the map cards
        // count from 1.
        var maps = Cards(menu, Group.Map).ToDictionary(o => o.Get<Card>()!.CardId);
        Assert.Equal((true, 960.0), (maps[0].Get<Card>()!.Unlocked, maps[0].Get<Card>()!.Highscore));
        Assert.Equal((true, 0.0), (maps[1].Get<Card>()!.Unlocked, maps[1].Get<Card>()!.Highscore));
        Assert.False(maps[2].Get<Card>()!.Unlocked);
        // Each map card carries its scoreboard, whose first label shows the score.
        Assert.Equal("960", ScoreOf(maps[0]));
        Assert.Equal("0", ScoreOf(maps[2]));
    }

    /// <summary>
    /// Inactive labels are included because the card furthest back, map id 2, is hidden in the row
    /// and its score must still be readable.
    /// </summary>
    private static string ScoreOf(SceneObject card) => card.Transform.Find("Scoreboard")!.SceneObject.GetInChildren<TextLabel>(includeInactive: true)!.Text;
}
