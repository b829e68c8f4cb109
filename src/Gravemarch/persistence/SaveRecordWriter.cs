using Gravemarch.Platform.Serialization;
using static Gravemarch.Persistence.SaveRecordNames;

namespace Gravemarch.Persistence;

/// <summary>Turns the save records into the bytes of their files.</summary>
internal static class SaveRecordWriter
{
    public static byte[] Write(CoinsData data) =>
        NrbfWriter.Serialize(Library, new NrbfObject(CoinsDataClass, NrbfMember.Of(Coins, data.Coins)));

    public static byte[] Write(SelectionData data) =>
        NrbfWriter.Serialize(Library, new NrbfObject(SelectionDataClass, NrbfMember.Of(Id, data.Id), NrbfMember.Of(Name, data.Name)));

    public static byte[] Write(UnlockedPlayerData[] list)
    {
        var elements = new NrbfObject?[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            elements[i] = list[i] is { } record
                ? new NrbfObject(UnlockedPlayerDataClass, NrbfMember.Of(PlayerId, record.PlayerId), NrbfMember.Of(Highscore, record.Highscore))
                : null;
        }

        return NrbfWriter.Serialize(Library, NrbfArray.OfClass(UnlockedPlayerDataClass, elements));
    }

    public static byte[] Write(UnlockedMapData[] list)
    {
        var elements = new NrbfObject?[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            elements[i] = list[i] is { } record
                ? new NrbfObject(UnlockedMapDataClass, NrbfMember.Of(MapId, record.MapId), NrbfMember.Of(Highscore, record.Highscore))
                : null;
        }

        return NrbfWriter.Serialize(Library, NrbfArray.OfClass(UnlockedMapDataClass, elements));
    }
}
