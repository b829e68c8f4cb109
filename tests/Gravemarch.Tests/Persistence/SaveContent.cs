using System.Globalization;

namespace Gravemarch.Tests.Persistence;

// Inside the namespace, so that the game's records win over the stand-ins of the same name.
using Gravemarch.Persistence;

/// <summary>
/// The five save files with one sample content each, held both as the game's records and as the
/// formatter's stand-ins, and a common text form to compare the two.
/// </summary>
public sealed class SaveContent
{
    private SaveContent(string file, object game, object peer, Action<object> save, Func<object> load)
    {
        File = file;
        Game = game;
        Peer = peer;
        Save = save;
        Load = load;
    }

    public string File { get; }
    public object Game { get; }
    public object Peer { get; }
    /// <summary>
    /// Expects the game's record boxed as object; the delegates cast to the game's types, so
    /// passing Peer throws InvalidCastException.
    /// </summary>
    public Action<object> Save { get; }
    public Func<object> Load { get; }

    /// <summary>
    /// A name added here also needs an arm in Sample and DefaultOf, or the tests that run over all
    /// the names throw ArgumentOutOfRangeException.
    /// </summary>
    public static readonly string[] Files = ["gameStuff.rkz", "selectedCharacter.rkz", "selectedMap.rkz", "unlockedPlayersData.rkz", "unlockedMapsData.rkz"];

    public static TheoryData<string> FileNames() => new(Files);

    public static SaveContent Sample(string file) => file switch
    {
        "gameStuff.rkz" => new(file, new CoinsData(250), new global::CoinsData(250),
            data => SaveManager.SaveCoins(((CoinsData)data).Coins), SaveManager.LoadCoins),
        "selectedCharacter.rkz" => new(file, new SelectionData(3, "The Ninja ✓"), new global::SelectionData(3, "The Ninja ✓"),
            data => SaveManager.SaveSelectedCharacter(((SelectionData)data).Id, ((SelectionData)data).Name), SaveManager.LoadSelectedCharacter),
        "selectedMap.rkz" => new(file, new SelectionData(2, "Map 3"), new global::SelectionData(2, "Map 3"),
            data => SaveManager.SaveSelectedMap(((SelectionData)data).Id, ((SelectionData)data).Name), SaveManager.LoadSelectedMap),
        "unlockedPlayersData.rkz" => new(file,
            new UnlockedPlayerData[] { new(7, 1) { PlayerId = null, Highscore = null }, new(3, 1230.5), new(0, 0) },
            new global::UnlockedPlayerData[] { new(), new() { PlayerId = 3, Highscore = 1230.5 }, new() { PlayerId = 0, Highscore = 0 } },
            data => SaveManager.SaveUnlockedPlayers((UnlockedPlayerData[])data), SaveManager.LoadUnlockedPlayers),
        "unlockedMapsData.rkz" => new(file,
            new[] { new UnlockedMapData(0, 0), new UnlockedMapData(1, 90) { Highscore = null }, new UnlockedMapData(1, 5) },
            new global::UnlockedMapData[] { new() { MapId = 0, Highscore = 0 }, new() { MapId = 1 }, new() { MapId = 1, Highscore = 5 } },
            data => SaveManager.SaveUnlockedMaps((UnlockedMapData[])data), SaveManager.LoadUnlockedMaps),
        _ => throw new ArgumentOutOfRangeException(nameof(file), file, null),
    };

    /// <summary>The default content each file is created with, in text form.</summary>
    public static string DefaultOf(string file) => file switch
    {
        "gameStuff.rkz" => "Coins 0",
        "selectedCharacter.rkz" => "Selection 0 The Swordsman",
        "selectedMap.rkz" => "Selection 0 Map 1",
        "unlockedPlayersData.rkz" => "Players [0 0]",
        "unlockedMapsData.rkz" => "Maps [0 0]",
        _ => throw new ArgumentOutOfRangeException(nameof(file), file, null),
    };

    public static string Describe(object data) => data switch
    {
        CoinsData c => $"Coins {c.Coins}",
        global::CoinsData c => $"Coins {c.Coins}",
        SelectionData s => $"Selection {s.Id} {s.Name}",
        global::SelectionData s => $"Selection {s.Id} {s.Name}",
        UnlockedPlayerData[] list => "Players " + string.Join(" ", list.Select(r => Pair(r.PlayerId, r.Highscore))),
        global::UnlockedPlayerData[] list => "Players " + string.Join(" ", list.Select(r => Pair(r.PlayerId, r.Highscore))),
        UnlockedMapData[] list => "Maps " + string.Join(" ", list.Select(r => Pair(r.MapId, r.Highscore))),
        global::UnlockedMapData[] list => "Maps " + string.Join(" ", list.Select(r => Pair(r.MapId, r.Highscore))),
        _ => "other " + data.GetType().FullName,
    };

    /// <summary>
    /// Null becomes "absent" so that it can't pass for 0. The invariant culture keeps 1230.5
    /// written with a point on every machine.
    /// </summary>
    private static string Pair(int? id, double? highscore) =>
        $"[{id?.ToString(CultureInfo.InvariantCulture) ?? "absent"} {highscore?.ToString("R", CultureInfo.InvariantCulture) ?? "absent"}]";
}
