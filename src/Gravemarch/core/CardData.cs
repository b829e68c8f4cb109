using Gravemarch.Platform.Rendering;

namespace Gravemarch.Core;

/// <summary>One item of the character or map catalogue, set by the designers and only read by the code.</summary>
public sealed class CardData(Sprite? selectedCardImage, Sprite? cardImage, string cardName, int cardId, int cardNumber, int price, bool unlocked, double highscore)
{
    public Sprite? SelectedCardImage { get; } = selectedCardImage;

    public Sprite? CardImage { get; } = cardImage;

    /// <summary>For a map also the name of its battle scene.</summary>
    public string CardName { get; } = cardName;

    /// <summary>The persistent identifier the save files use.</summary>
    public int CardId { get; } = cardId;

    /// <summary>1-based place in the catalogue and carousel.</summary>
    public int CardNumber { get; } = cardNumber;

    public int Price { get; } = price;

    public bool Unlocked { get; } = unlocked;

    public double Highscore { get; } = highscore;
}
