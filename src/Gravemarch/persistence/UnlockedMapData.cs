namespace Gravemarch.Persistence;

/// <summary>One unlocked map and its best score. Absent values only come from files written elsewhere.</summary>
public class UnlockedMapData
{
    public UnlockedMapData(int mapId, double highscore)
    {
        MapId = mapId;
        Highscore = highscore;
    }

    private UnlockedMapData(int? mapId, double? highscore)
    {
        MapId = mapId;
        Highscore = highscore;
    }

    public int? MapId { get; private set; }
    public double? Highscore { get; set; }

    /// <summary>A record as a save file may hold it, with either value absent.</summary>
    internal static UnlockedMapData FromFile(int? mapId, double? highscore) => new(mapId, highscore);
}
