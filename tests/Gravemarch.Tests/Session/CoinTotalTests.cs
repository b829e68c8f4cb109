using Gravemarch.Persistence;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Tests.Session;

/// <summary>The coin label shows the total whenever it is shown, and the menu's coin operations keep it and the file current.</summary>
public class CoinTotalTests
{
    [Fact]
    public void The_coin_label_shows_the_total_when_shown_and_after_each_menu_change_and_the_file_follows()
    {
        using var battle = new BattleStage(beforeStart: _ => SaveManager.SaveCoins(250));
        battle.Frames(1);
        var page = battle.Runtime.CreateObject("Coins Page");
        page.SetActive(false);
        var label = battle.Runtime.CreateObject("Coin Label", page.Transform);
        var text = label.Add<TextLabel>();
        label.Add<TotalCoins>();
        battle.Frames(1);

        page.SetActive(true);
        Assert.Equal("250", text.Text);

        battle.Session.AddCoinsToTotalMainMenu(80);
        Assert.Equal("330", text.Text);
        // A total never goes below nothing: a negative one would be read back as a damaged file.
        battle.Session.SubtractCoinsFromTotalMainMenu(400);
        Assert.Equal("0", text.Text);
        Assert.Equal(0, SaveManager.LoadCoins().Coins);

        battle.Session.AddCoinsToTotal(70);
        Assert.Equal(70, SaveManager.LoadCoins().Coins);
        Assert.Equal("0", text.Text);
    }

    [Fact]
    public void Coins_that_land_after_the_end_screen_showed_reach_the_saved_total()
    {
        using var battle = new BattleStage(beforeStart: _ => SaveManager.SaveCoins(10));
        battle.Frames(1);
        battle.Session.IncrementCoinCount();
        battle.Canvas.ShowVictoryScreen();
        Assert.Equal(11, SaveManager.LoadCoins().Coins);

        battle.Session.IncrementCoinCount();
        battle.Session.IncrementCoinCount();

        Assert.Equal(13, SaveManager.LoadCoins().Coins);
        Assert.Equal("3", battle.Canvas.VictoryCoinCountText.Text);
    }
}
