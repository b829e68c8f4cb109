using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using Gravemarch.Platform.Serialization;
using static Gravemarch.Persistence.SaveRecordNames;

namespace Gravemarch.Persistence;

/// <summary>
/// Turns a decoded save file back into a save record. Classes are recognised by their bare name,
/// whatever library or namespace the file gives them.
/// </summary>
internal static class SaveRecordReader
{
    // Far beyond any catalogue; a few bytes of null runs could otherwise ask for millions of slots.
    internal const int MaxListLength = 1 << 16;

    /// <summary>
    /// The record of one of the four save classes, or an array of one of the list classes; false with the
    /// reason when the root is of another class or a field does not hold what the class needs.
    /// </summary>
    public static bool TryRead(SerializationRecord root, [NotNullWhen(true)] out object? data, [NotNullWhen(false)] out string? problem)
    {
        data = null;
        problem = null;
        if (root is ClassRecord record)
        {
            data = NrbfReader.BareClassName(record) switch
            {
                CoinsDataClass => ReadCoins(record),
                SelectionDataClass => ReadSelection(record),
                _ => null,
            };
        }
        else if (NrbfReader.IsArrayOf(root, UnlockedPlayerDataClass))
        {
            data = ReadList(root, UnlockedPlayerDataClass, ReadPlayer);
        }
        else if (NrbfReader.IsArrayOf(root, UnlockedMapDataClass))
        {
            data = ReadList(root, UnlockedMapDataClass, ReadMap);
        }

        if (data is null) problem = "holds a " + root.TypeName.FullName + " that is not a save record as the game writes it";
        return data is not null;
    }

    private static CoinsData? ReadCoins(ClassRecord record) =>
        NrbfMemberValues.TryGet(record, Coins, out int coins) && SavedValues.IsCoinTotal(coins) ? new CoinsData(coins) : null;

    private static SelectionData? ReadSelection(ClassRecord record) =>
        NrbfMemberValues.TryGet(record, Id, out int id) && SavedValues.IsCardId(id)
        && NrbfMemberValues.TryGetString(record, Name, out var name) && name is not null
            ? new SelectionData(id, name)
            : null;

    private static UnlockedPlayerData? ReadPlayer(ClassRecord record) =>
        NrbfMemberValues.TryGetNullable(record, PlayerId, out int? id) && NrbfMemberValues.TryGetNullable(record, Highscore, out double? highscore)
        && SavedValues.IsCardId(id) && SavedValues.IsHighscore(highscore)
            ? new UnlockedPlayerData(0, 0) { PlayerId = id, Highscore = highscore }
            : null;

    private static UnlockedMapData? ReadMap(ClassRecord record) =>
        NrbfMemberValues.TryGetNullable(record, MapId, out int? id) && NrbfMemberValues.TryGetNullable(record, Highscore, out double? highscore)
        && SavedValues.IsCardId(id) && SavedValues.IsHighscore(highscore)
            ? UnlockedMapData.FromFile(id, highscore)
            : null;

    /// <summary>The records in file order. Null slots carry nothing and are left out, so callers never meet a null record.</summary>
    private static T[]? ReadList<T>(SerializationRecord root, string className, Func<ClassRecord, T?> readElement) where T : class
    {
        var elements = NrbfReader.ElementsOf(root, MaxListLength);
        if (elements is null) return null;

        var list = new List<T>(elements.Length);
        foreach (var element in elements)
        {
            if (element is null) continue;
            if (element is not ClassRecord record || NrbfReader.BareClassName(record) != className) return null;
            if (readElement(record) is not { } item) return null;
            list.Add(item);
        }

        return list.ToArray();
    }
}
