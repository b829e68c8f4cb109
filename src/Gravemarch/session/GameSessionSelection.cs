using Gravemarch.Core;
using Gravemarch.Persistence;

namespace Gravemarch.Session;

/// <summary>The selected character and map, and the unlocking of the next map after a victory.</summary>
public sealed partial class GameSession
{
    public void SetSelectedCharacter(SelectionData selectedCharacter)
    {
        // A saved id the catalogue no longer knows falls back to its first character.
        CardData? card = null;
        foreach (var character in CharacterLists)
        {
            if (character.GetCardData().CardId != selectedCharacter.Id) continue;
            card = character.GetCardData();
            break;
        }

        card ??= CharacterLists.Length > 0 ? CharacterLists[0].GetCardData() : null;
        if (card is not null) SetSelectedCharacter(card);
    }

    /// <summary>The selected character's card id, as the selection file stores it.</summary>
    public int SelectedCharacterId => currentPlayerData?.PlayerId ?? 0;

    public void SetSelectedCharacter(CardData card)
    {
        SelectedCharacterIndex = card.CardNumber;
        selectedChracterName = card.CardName;
        currentPlayerData = new UnlockedPlayerData(card.CardId, card.Highscore);
    }

    /// <summary>Selects a character from its menu card.</summary>
    public void SetSelectedCharacter(Menus.Card card)
    {
        SelectedCharacterIndex = card.CardNumber;
        selectedChracterName = card.CardName;
        currentPlayerData = new UnlockedPlayerData(card.CardId, card.Highscore);
    }

    /// <summary>Selects a map from its menu card.</summary>
    public void SetSelectedMap(Menus.Card card)
    {
        SelectedMapIndex = card.CardNumber;
        selectedMapName = card.CardName;
        currentMapData = new UnlockedMapData(card.CardId, card.Highscore);
    }

    /// <summary>Plays the map of that scene name from now on, without writing the selection file; other names change nothing.</summary>
    public void SelectMapForRun(string sceneName)
    {
        foreach (var map in MapsConfig)
        {
            if (map.CardName != sceneName) continue;
            SetSelectedMap(map);
            return;
        }
    }

    public void SetSelectedMap(SelectionData selectedMap)
    {
        CardData? card = null;
        foreach (var map in MapsConfig)
        {
            if (map.CardId != selectedMap.Id) continue;
            card = map;
            break;
        }

        card ??= MapsConfig.Length > 0 ? MapsConfig[0] : null;
        if (card is not null) SetSelectedMap(card);
    }

    public void SetSelectedMap(CardData card)
    {
        SelectedMapIndex = card.CardNumber;
        selectedMapName = card.CardName;
        currentMapData = new UnlockedMapData(card.CardId, card.Highscore);
    }

    /// <summary>Adds the map after the one just won to the unlocked maps; the last map unlocks nothing.</summary>
    public void UnlockNextMap()
    {
        var unlocked = new List<UnlockedMapData>(SaveManager.LoadUnlockedMaps());
        var ordered = StableByCardNumber(MapsConfig);

        var index = -1;
        for (var i = 0; i < ordered.Count; i++)
        {
            if (currentMapData?.MapId is { } id && ordered[i].CardId == id)
            {
                index = i;
                break;
            }
        }

        if (index + 1 != ordered.Count)
        {
            var next = ordered[index + 1];
            unlocked.Add(new UnlockedMapData(next.CardId, next.Highscore));
        }

        SaveManager.SaveUnlockedMaps([.. unlocked]);
    }

    // Equal card numbers keep their catalogue order.
    private static List<CardData> StableByCardNumber(CardData[] maps)
    {
        var ordered = new List<CardData>(maps.Length);
        foreach (var map in maps)
        {
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].CardNumber > map.CardNumber) at--;
            ordered.Insert(at, map);
        }

        return ordered;
    }
}
