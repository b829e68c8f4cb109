namespace Gravemarch.Persistence;

/// <summary>The coin total, as "/gameStuff.rkz" holds it.</summary>
public class CoinsData
{
    public CoinsData(int coins)
    {
        Coins = coins;
    }

    public int Coins { get; private set; }
}
