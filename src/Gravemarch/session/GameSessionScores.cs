using Gravemarch.Persistence;

namespace Gravemarch.Session;

/// <summary>The end of a battle: the final score, the best scores of the character and the map, the coin total.</summary>
public sealed partial class GameSession
{
    private const int PointsPerFigure = 30;

    // An end screen has shown this battle's score: from then on each coin is saved as it comes.
    private bool scoreShown;

    public void SetFinalScoreWithBonus(int bonusAmount)
    {
        coinCount = SavedValues.AddCoins(coinCount, bonusAmount);
        if (Exists(gameCanvas)) gameCanvas!.CoinCountText.Text = Decimal(coinCount);
        SetFinalScore();
    }

    /// <summary>May run several times in one battle (defeat, resurrection, victory, bonus): each coin reaches the total once.</summary>
    public void SetFinalScore()
    {
        scoreShown = true;
        scoreCount = SavedValues.Saturate(((long)coinCount + deathCount) * PointsPerFigure);
        if (Exists(gameCanvas)) gameCanvas!.ShowFinalFigures(coinCount, deathCount, scoreCount);
        var delta = coinCount - coinCountSaved;
        SaveGameStats(delta);
        coinCountSaved += delta;
    }

    public void SaveGameStats(int? coinCount = null)
    {
        SavePlayerHighscore();
        SaveMapHighscore();
        TotalCoinCount = SavedValues.AddCoins(TotalCoinCount, coinCount ?? this.coinCount);
    }

    public void AddCoinsToTotal(int numOfCoins) => TotalCoinCount = SavedValues.AddCoins(TotalCoinCount, numOfCoins);

    public void AddCoinsToTotalMainMenu(int numOfCoins)
    {
        totalCoinCount = SavedValues.AddCoins(totalCoinCount, numOfCoins);
        RefreshMenuCoins();
        SaveManager.SaveCoins(totalCoinCount);
    }

    public void SubtractCoinsFromTotalMainMenu(int numOfCoins)
    {
        totalCoinCount = SavedValues.AddCoins(totalCoinCount, -numOfCoins);
        RefreshMenuCoins();
        SaveManager.SaveCoins(totalCoinCount);
    }

    private void RefreshMenuCoins() => FindObjectOfType<TotalCoins>()?.UpdateText();

    // A record without a highscore is never replaced; the comparison is strict.
    private void SavePlayerHighscore()
    {
        var players = SaveManager.LoadUnlockedPlayers();
        foreach (var record in players)
        {
            if (record.PlayerId != currentPlayerData?.PlayerId) continue;
            if (record.Highscore is { } best && best < scoreCount) record.Highscore = scoreCount;
            break;
        }

        SaveManager.SaveUnlockedPlayers(players);
    }

    private void SaveMapHighscore()
    {
        var maps = SaveManager.LoadUnlockedMaps();
        foreach (var record in maps)
        {
            if (record.MapId != currentMapData?.MapId) continue;
            if (record.Highscore is { } best && best < scoreCount) record.Highscore = scoreCount;
            break;
        }

        SaveManager.SaveUnlockedMaps(maps);
    }
}
