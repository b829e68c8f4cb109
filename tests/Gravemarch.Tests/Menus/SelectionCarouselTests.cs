/*
 * Exercises the character row of the selection page by direct moves, arrow keys, wheel and touch,
 * and checks where the cards end up. OpenCharacters accepts the terms, applies optional saves
 * before the menu starts and clicks through to the page. The row is held as two stacks: the right
 * one begins with the centre card, the left one with its nearest neighbour. A move shifts a card
 * between them at once, while the animation runs on for about 24 frames, so tests step 26 or more
 * before checking places with AssertRow.
 */
using System.Numerics;
using Gravemarch.Menus;
using Gravemarch.Persistence;
using SavedMap = Gravemarch.Persistence.UnlockedMapData;
using SavedPlayer = Gravemarch.Persistence.UnlockedPlayerData;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Group = Gravemarch.Menus.SelectionCards.SelectionCardGroup;

namespace Gravemarch.Tests.Menus;

/// <summary>Browsing the row: its invariant after any moves, refused moves, the keys, the wheel and swipes, the saved choice.</summary>
public class SelectionCarouselTests
{
    private static MenuStage OpenCharacters(Action<Persistence.TempDataFolder>? save = null)
    {
        var menu = new MenuStage(data =>
        {
            // Without this key the terms page would show first and the click below would not find
            // its button.
            SettingsStore.Current.SetInt(TermsAndPrivacy.HasReadKey, 1);
            save?.Invoke(data);
        });
        menu.Click(menu.ButtonNamed("Characters Button"));
        return menu;
    }

    /// <summary>Every card at its place for its distance from the centre, only the centre and its neighbours shown, order kept.</summary>
    private static void AssertRow(SelectionCards carousel, int cards)
    {
        var left = carousel.LeftStack.ToList();
        var right = carousel.RightStack.ToList();
        Assert.Equal(cards, left.Count + right.Count);
        // The left stack counts outwards from the centre, so it is reversed to read the row from
        // left to right. With card 3 in the centre, left is 2, 1 and right is 3, 4, 5, which joins
        // to 1, 2, 3, 4, 5.
        var byNumber = left.AsEnumerable().Reverse().Concat(right).Select(c => c.Get<Card>()!.CardNumber);
        Assert.Equal(Enumerable.Range(1, cards), byNumber);
        for (var k = 0; k < right.Count; k++) AssertPlaced(right[k], k);
        // Offset 0 belongs to the first card of the right stack, so the left stack starts at -1,
        // which is x = -435.
        for (var k = 0; k < left.Count; k++) AssertPlaced(left[k], -(k + 1));
    }

    private static void AssertPlaced(SceneObject card, int offset)
    {
        Assert.Equal(435f * offset, card.Get<LayoutRect>()!.AnchoredPosition.X, 2);
        // The scale depends on the distance alone: 0.7 on both sides of the centre, 0.49 two steps
        // away.
        Assert.Equal(MathF.Pow(0.7f, Math.Abs(offset)), card.Transform.LocalScale.X, 4);
        Assert.Equal(Math.Abs(offset) <= 1, card.ActiveSelf);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(99)]
    public void Any_run_of_moves_keeps_every_card_once_in_order_and_in_its_place(int seed)
    {
        using var menu = OpenCharacters();
        var carousel = menu.Carousel(Group.Character);
        // A fixed seed repeats the same 30 moves, so a failing run can be replayed.
        var random = new Random(seed);
        for (var move = 0; move < 30; move++)
        {
            var right = random.Next(2) == 0;
            var before = (carousel.LeftStack.Count, carousel.RightStack.Count);
            if (right) carousel.MoveRight(SelectionCards.LerpDuration);
            else carousel.MoveLeft(SelectionCards.LerpDuration);
            var after = (carousel.LeftStack.Count, carousel.RightStack.Count);
            // The right stack has to keep the centre card, so a move right is refused when one
            // card is left in it; a move left is refused when the left stack is empty.
            var atEnd = right ? before.Item2 == 1 : before.Item1 == 0;
            // Counts are compared before any frame runs, which pins that an accepted move changes
            // the stacks immediately and a refused one leaves them alone.
            Assert.Equal(atEnd, after == before);
            if (!atEnd)
            {
                // Another move straight after is refused while the first one runs.
                carousel.MoveRight(SelectionCards.LerpDuration);
                carousel.MoveLeft(SelectionCards.LerpDuration);
                Assert.Equal(after, (carousel.LeftStack.Count, carousel.RightStack.Count));
            }

            menu.Frames(26);
            Assert.True(carousel.ReadyForTransition);
            AssertRow(carousel, 5);
        }
    }

    [Fact]
    public void The_arrow_buttons_show_only_where_a_card_lies_that_way_and_a_held_arrow_walks_the_row_one_card_each_animation()
    {
        using var menu = OpenCharacters();
        var carousel = menu.Carousel(Group.Character);
        menu.Frames(1);
        Assert.False(carousel.LeftButton!.SceneObject.ActiveSelf);
        Assert.True(carousel.RightButton!.SceneObject.ActiveSelf);

        menu.Controls.Keys.Add(Key.Right);
        var centres = new List<int> { carousel.CentreCard!.CardNumber };
        // Four moves of about 25 frames need some 100, so 120 also shows the held key doing
        // nothing at the last card.
        for (var i = 0; i < 120; i++)
        {
            menu.Frames(1);
            centres.Add(carousel.CentreCard!.CardNumber);
        }

        menu.Controls.Keys.Remove(Key.Right);
        // 0.4 s of animation plus a frame per card, then it stops at the last.
        Assert.Equal([1, 2, 3, 4, 5], centres.Distinct());
        Assert.InRange(centres.IndexOf(5) - centres.IndexOf(4), 24, 26);
        menu.Frames(1);
        Assert.True(carousel.LeftButton.SceneObject.ActiveSelf);
        Assert.False(carousel.RightButton.SceneObject.ActiveSelf);
    }

    [Theory]
    // Screen pixels: a swipe of exactly 50 to the left moves right; exactly 50 to the right does nothing, 51 moves left.
    [InlineData(-50f, 1, 2)]
    [InlineData(49f, 2, 2)]
    [InlineData(50f, 2, 2)]
    [InlineData(51f, 2, 1)]
    public void A_swipe_moves_the_row_past_its_threshold(float dx, int firstCentre, int then)
    {
        using var menu = OpenCharacters();
        var carousel = menu.Carousel(Group.Character);
        // Swipes to the right start from card 2, because at card 1 a refused swipe would look the
        // same as having no card to go to.
        if (firstCentre == 2)
        {
            carousel.MoveRight(SelectionCards.LerpDuration);
            menu.Frames(26);
        }

        Assert.Equal(firstCentre, carousel.CentreCard!.CardNumber);
        menu.Controls.Touches[1] = new Vector2(600, 360);
        // The touch needs a frame at its starting point before it moves, so that the distance is
        // measured from x = 600.
        menu.Frames(1);
        menu.Controls.Touches[1] = new Vector2(600 + dx, 360);
        menu.Frames(1);
        menu.Controls.Touches.Clear();
        menu.Frames(30);

        Assert.Equal(then, carousel.CentreCard!.CardNumber);
    }

    [Fact]
    public void The_wheel_moves_one_card_each_way()
    {
        using var menu = OpenCharacters();
        var carousel = menu.Carousel(Group.Character);
        menu.Controls.Wheel = 1;
        // Thirty frames leave time for a second move to begin, so a single notch counted twice
        // would show as card 3.
        menu.Frames(30);
        Assert.Equal(2, carousel.CentreCard!.CardNumber);
        menu.Controls.Wheel = -1;
        menu.Frames(30);
        Assert.Equal(1, carousel.CentreCard!.CardNumber);
    }

    [Fact]
    public void Opening_the_row_places_the_saved_choice_in_the_centre_at_once_in_full_colour_selects_it_again_and_saves_it()
    {
        using var menu = OpenCharacters(_ =>
        {
            SaveManager.SaveUnlockedPlayers([new SavedPlayer(0, 0), new SavedPlayer(2, 0)]);
            // The stale name is deliberate: the choice must be found by its id, and the check on
            // the name below shows it is saved again with the catalogue's.
            SaveManager.SaveSelectedCharacter(2, "an old name");
        });
        var carousel = menu.Carousel(Group.Character);

        Assert.Equal(3, carousel.CentreCard!.CardNumber);
        Assert.Equal(2, carousel.Selected);
        // No frames are run after the click, so being ready here means the row was placed without
        // the animation a move would need.
        Assert.True(carousel.ReadyForTransition);
        AssertRow(carousel, 5);
        Assert.Equal(1f, carousel.CentreCard.Get<Image>()!.Colour.R);
        Assert.False(carousel.SelectButton!.SceneObject.ActiveSelf);
        Assert.Equal("The Caveman", SaveManager.LoadSelectedCharacter().Name);
        // The session counts from 1, while the saved id and Selected count from 0, so the same
        // character is 3 here and 2 above.
        Assert.Equal(3, menu.Session.SelectedCharacterIndex);
    }

    [Fact]
    public void A_locked_card_animated_to_the_centre_shows_dim_and_select_offers_itself_only_for_an_owned_card_not_chosen()
    {
        using var menu = OpenCharacters(_ => SaveManager.SaveUnlockedPlayers([new SavedPlayer(0, 0), new SavedPlayer(2, 0)]));
        var carousel = menu.Carousel(Group.Character);

        carousel.MoveRight(SelectionCards.LerpDuration);
        menu.Frames(26);
        // A locked card brightens to 64/255 in the centre, not to full colour; the price of 1500
        // is shown with the buy button.
        Assert.Equal(64 / 255f, carousel.CentreCard!.Get<Image>()!.Colour.R, 4);
        Assert.True(carousel.BuyButton!.SceneObject.ActiveSelf);
        Assert.False(carousel.SelectButton!.SceneObject.ActiveSelf);
        Assert.Equal("1500", carousel.Text!.Text);

        carousel.MoveRight(SelectionCards.LerpDuration);
        menu.Frames(26);
        // Card 3 has id 2, which is unlocked above but not chosen, so select takes the place of
        // buy.
        Assert.False(carousel.BuyButton.SceneObject.ActiveSelf);
        Assert.True(carousel.SelectButton.SceneObject.ActiveSelf);

        menu.Click(carousel.SelectButton);
        Assert.False(carousel.SelectButton.SceneObject.ActiveSelf);
        Assert.Equal((3, "The Caveman"), (menu.Session.SelectedCharacterIndex, SaveManager.LoadSelectedCharacter().Name));
    }
}
