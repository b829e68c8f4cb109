/*
 * Drives the real start menu through buying the second character card, then compares the screen,
 * the session and the save files. NinjaInTheCentre writes the coins, opens the character page and
 * moves the row by one, so a test starts with the card priced 1500 in the centre and chooses just
 * the balance: 1499, 1500 or 2000. The save files live in the stage's temporary folder, so they
 * have to be read before the stage is disposed.
 */
using Gravemarch.Menus;
using Gravemarch.Persistence;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Group = Gravemarch.Menus.SelectionCards.SelectionCardGroup;

namespace Gravemarch.Tests.Menus;

/// <summary>Buying the centre card: refused one coin short; at the exact price the coins go, the card opens and both save files say so.</summary>
public class BuyingTests
{
    private static (MenuStage Menu, SelectionCards Carousel) NinjaInTheCentre(int coins)
    {
        var menu = new MenuStage(_ =>
        {
            // Both writes must come before the runtime starts: the gate reads this key on the
            // first frame, and without it the terms page would stand where the Characters Button
            // is looked for.
            SettingsStore.Current.SetInt(TermsAndPrivacy.HasReadKey, 1);
            SaveManager.SaveCoins(coins);
        });
        menu.Click(menu.ButtonNamed("Characters Button"));
        var carousel = menu.Carousel(Group.Character);
        carousel.MoveRight(SelectionCards.LerpDuration);
        // The move takes 0.4 s, about 24 frames, and a buy needs the card settled in the centre.
        menu.Frames(26);
        return (menu, carousel);
    }

    [Fact]
    public void One_coin_short_changes_nothing_on_screen_or_in_the_files()
    {
        var (menu, carousel) = NinjaInTheCentre(1499);
        using var _ = menu;
        // Comparing raw bytes catches a rewrite that loading the records might hide.
        var unlockedBefore = File.ReadAllBytes(menu.Data.File("unlockedPlayersData.rkz"));

        menu.Click(carousel.BuyButton!);
        menu.Frames(30);

        Assert.False(carousel.CentreCard!.Unlocked);
        Assert.True(carousel.BuyButton!.SceneObject.ActiveSelf);
        Assert.Equal(1499, menu.Session.TotalCoinCount);
        Assert.Equal(1499, SaveManager.LoadCoins().Coins);
        Assert.Equal(unlockedBefore, File.ReadAllBytes(menu.Data.File("unlockedPlayersData.rkz")));
        Assert.Equal("1499", menu.Object("Total Coins").Get<TextLabel>()!.Text);
    }

    [Fact]
    public void The_exact_price_spends_every_coin_opens_the_card_over_the_animation_and_saves_both_files()
    {
        var (menu, carousel) = NinjaInTheCentre(1500);
        using var _ = menu;

        menu.Click(carousel.BuyButton!);
        var picture = carousel.CentreCard!.Get<Image>()!;
        Assert.True(carousel.CentreCard.Unlocked);
        // Click returns one frame after the button is let go, so the picture is still between the
        // locked shade of 64/255 and full colour, although the card already counts as unlocked.
        Assert.InRange(picture.Colour.R, 64 / 255f, 0.99f);
        menu.Frames(26);

        Assert.Equal(1f, picture.Colour.R);
        Assert.False(carousel.BuyButton!.SceneObject.ActiveSelf);
        Assert.True(carousel.SelectButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, SaveManager.LoadCoins().Coins);
        Assert.Equal("0", menu.Object("Total Coins").Get<TextLabel>()!.Text);
        Assert.Equal([0, 1], SaveManager.LoadUnlockedPlayers().Select(p => p.PlayerId));
        // Buying is not choosing: the selection file still names the first character.
        Assert.Equal(0, SaveManager.LoadSelectedCharacter().Id);
    }

    [Fact]
    public void A_card_bought_and_the_menu_left_comes_back_open_after_the_rebuild()
    {
        var (menu, carousel) = NinjaInTheCentre(2000);
        using var _ = menu;
        menu.Click(carousel.BuyButton!);
        menu.Frames(26);

        menu.Click(carousel.BackButton!);
        menu.Click(menu.ButtonNamed("Characters Button"));

        // Looked up by id in both stacks, so the check does not depend on where the reopened row
        // puts its centre.
        var ninja = carousel.RightStack.Concat(carousel.LeftStack).Select(c => c.Get<Card>()!).Single(c => c.CardId == 1);
        Assert.True(ninja.Unlocked);
        // Still five after reopening: the rebuild replaced the cards and did not add a second set.
        Assert.Equal(5, carousel.RightStack.Count + carousel.LeftStack.Count);
        Assert.Equal(500, SaveManager.LoadCoins().Coins);
    }
}
