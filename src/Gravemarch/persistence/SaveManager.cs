/*
 * Keeps each kind of progress in its own file in the data folder. A save wraps the values in a
 * record, SaveData turns it into bytes, and SaveFile puts them on disk. A load asks SaveFile for
 * the record; on null it writes the default and returns it, so loading can also write. Nothing is
 * cached here, so each load reads the file again.
 */
using Gravemarch.Platform.Storage;

namespace Gravemarch.Persistence;

/// <summary>The five save files: coins, the two selections and the two unlock lists.</summary>
public static class SaveManager
{
    /// <summary>
    /// The leading slash of these names is needed, as PathOf adds no separator.
    /// </summary>
    internal const string CoinsFile = "/gameStuff.rkz";
    internal const string SelectedCharacterFile = "/selectedCharacter.rkz";
    internal const string SelectedMapFile = "/selectedMap.rkz";
    internal const string UnlockedPlayersFile = "/unlockedPlayersData.rkz";
    internal const string UnlockedMapsFile = "/unlockedMapsData.rkz";

    private const string DefaultCharacterName = "The Swordsman";
    private const string DefaultMapName = "Map 1";

    public static void SaveCoins(int coins) => SaveData(PathOf(CoinsFile), new CoinsData(coins));

    public static CoinsData LoadCoins()
    {
        if (LoadData<CoinsData>(PathOf(CoinsFile)) is { } data) return data;
        // If this write fails, SaveFile only logs it, and the caller still gets the default.
        SaveCoins(0);
        return new CoinsData(0);
    }

    public static void SaveSelectedCharacter(int selectedCharacterId, string selectedCharacterName) =>
        SaveData(PathOf(SelectedCharacterFile), new SelectionData(selectedCharacterId, selectedCharacterName));

    public static SelectionData LoadSelectedCharacter()
    {
        if (LoadData<SelectionData>(PathOf(SelectedCharacterFile)) is { } data) return data;
        SaveSelectedCharacter(0, DefaultCharacterName);
        return new SelectionData(0, DefaultCharacterName);
    }

    public static void SaveSelectedMap(int selectedMapId, string selectedMapName) =>
        SaveData(PathOf(SelectedMapFile), new SelectionData(selectedMapId, selectedMapName));

    public static SelectionData LoadSelectedMap()
    {
        if (LoadData<SelectionData>(PathOf(SelectedMapFile)) is { } data) return data;
        SaveSelectedMap(0, DefaultMapName);
        return new SelectionData(0, DefaultMapName);
    }

    /// <summary>
    /// The array replaces the whole stored list, so pass the entries already unlocked along with
    /// the new one.
    /// </summary>
    public static void SaveUnlockedPlayers(UnlockedPlayerData[] unlockedPlayers) =>
        SaveData(PathOf(UnlockedPlayersFile), unlockedPlayers);

    public static UnlockedPlayerData[] LoadUnlockedPlayers()
    {
        if (LoadData<UnlockedPlayerData[]>(PathOf(UnlockedPlayersFile)) is { } data) return data;
        // Id 0 is also the default selection, so the fallback character is in the fallback list.
        UnlockedPlayerData[] defaults = [new UnlockedPlayerData(0, 0)];
        SaveUnlockedPlayers(defaults);
        return defaults;
    }

    public static void SaveUnlockedMaps(UnlockedMapData[] unlockedMaps) =>
        SaveData(PathOf(UnlockedMapsFile), unlockedMaps);

    public static UnlockedMapData[] LoadUnlockedMaps()
    {
        if (LoadData<UnlockedMapData[]>(PathOf(UnlockedMapsFile)) is { } data) return data;
        UnlockedMapData[] defaults = [new UnlockedMapData(0, 0)];
        SaveUnlockedMaps(defaults);
        return defaults;
    }

    /// <summary>
    /// Plain concatenation: Path.Combine would take the leading slash as a rooted path and drop the
    /// folder.
    /// </summary>
    internal static string PathOf(string fileName) => DataFolder.Path + fileName;

    private static void SaveData(string path, object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The runtime type picks the overload, since the parameter is only an object. A new kind
        // of record needs an arm here and a case in SaveRecordReader.
        var content = data switch
        {
            CoinsData coins => SaveRecordWriter.Write(coins),
            SelectionData selection => SaveRecordWriter.Write(selection),
            UnlockedPlayerData[] players => SaveRecordWriter.Write(players),
            UnlockedMapData[] maps => SaveRecordWriter.Write(maps),
            _ => throw new ArgumentException($"{data.GetType().Name} is not a save record.", nameof(data)),
        };
        // Reached only once the bytes are complete, so a record that fails to serialize leaves the
        // file as it was.
        SaveFile.Write(path, content);
    }

    /// <summary>The file's record; null when it is missing or nothing sound could be read, so defaults apply.</summary>
    private static T? LoadData<T>(string path) where T : class => SaveFile.Load<T>(path);
}
