using Gravemarch.Platform.Scene;

namespace Gravemarch.Core;

/// <summary>One character: its card and its unit templates indexed by <see cref="WarrirorLevel"/>.</summary>
public sealed class CharacterList(CardData cardData, Template[] characters)
{
    private readonly CardData cardData = cardData;
    private readonly Template[] characters = characters;

    public CardData GetCardData() => cardData;

    public Template[] GetCharacters() => characters;
}
