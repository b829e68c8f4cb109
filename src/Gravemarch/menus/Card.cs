using Gravemarch.Platform.Scene;

namespace Gravemarch.Menus;

/// <summary>The live values of one menu card while the menu is open; the catalogue record itself never changes.</summary>
public sealed class Card : Behaviour
{
    public string CardName { get; set; } = "";

    public int CardId { get; set; }

    public int CardNumber { get; set; }

    public int Price { get; set; }

    public bool Unlocked { get; set; }

    public double Highscore { get; set; }

    public void UnlockCard() => Unlocked = true;
}
