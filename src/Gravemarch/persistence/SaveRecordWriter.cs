/*
 * Describes each save record as an NrbfObject, or an array of them, and lets NrbfWriter turn that
 * into bytes. Class and field names come from SaveRecordNames, where SaveRecordReader also gets
 * the names it looks up, so the two sides agree. Without a library argument, this assembly's full
 * name is written.
 */
using Gravemarch.Platform.Serialization;
using static Gravemarch.Persistence.SaveRecordNames;

namespace Gravemarch.Persistence;

/// <summary>Turns the save records into the bytes of their files. Tests name another library to compare with a peer.</summary>
internal static class SaveRecordWriter
{
    public static byte[] Write(CoinsData data, string? library = null) =>
        NrbfWriter.Serialize(library ?? Library, new NrbfObject(CoinsDataClass, NrbfMember.Of(Coins, data.Coins)));

    public static byte[] Write(SelectionData data, string? library = null) =>
        NrbfWriter.Serialize(library ?? Library, new NrbfObject(SelectionDataClass, NrbfMember.Of(Id, data.Id), NrbfMember.Of(Name, data.Name)));

    public static byte[] Write(UnlockedPlayerData[] list, string? library = null)
    {
        var elements = new NrbfObject?[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            // A null entry keeps its slot in the file but is dropped on reading: three slots with
            // one null load as two records.
            elements[i] = list[i] is { } record
                ? new NrbfObject(UnlockedPlayerDataClass, NrbfMember.Of(PlayerId, record.PlayerId), NrbfMember.Of(Highscore, record.Highscore))
                : null;
        }

        return NrbfWriter.Serialize(library ?? Library, NrbfArray.OfClass(UnlockedPlayerDataClass, elements));
    }

    public static byte[] Write(UnlockedMapData[] list, string? library = null)
    {
        var elements = new NrbfObject?[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            // An absent MapId or Highscore is passed on as null, not as 0, and ReadMap accepts
            // null for both.
            elements[i] = list[i] is { } record
                ? new NrbfObject(UnlockedMapDataClass, NrbfMember.Of(MapId, record.MapId), NrbfMember.Of(Highscore, record.Highscore))
                : null;
        }

        return NrbfWriter.Serialize(library ?? Library, NrbfArray.OfClass(UnlockedMapDataClass, elements));
    }
}
