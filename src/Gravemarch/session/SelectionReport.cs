using Gravemarch.Army;
using Gravemarch.Content.Army;
using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>The run's choice for the report: the character and the map, and how many warriors on the field are that character's.</summary>
public static class SelectionReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        var session = GameSession.Instance is { } s && s.Runtime == runtime ? s : null;
        yield return new("character", session?.SelectedChracterName);
        yield return new("map", session?.GetMapName());
        yield return new("warriorsOfCharacter", session is null ? 0 : WarriorsOf(session));
    }

    // A warrior's object is named after its template: "{look} {level}".
    private static int WarriorsOf(GameSession session)
    {
        var index = session.SelectedCharacterIndex - 1;
        var lists = session.GetCharacterLists();
        if ((uint)index >= (uint)lists.Length) return 0;
        var prefix = CharacterCatalogue.LookOf(lists[index].GetCardData().CardId) + " ";
        var count = 0;
        foreach (var player in Player.GetPlayers())
        {
            if (player.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal)) count++;
        }

        return count;
    }
}
