// Stand-ins for the save classes as the binary formatter knows them: bare names, no namespace,
// auto-properties whose backing fields give the stored member names.
#pragma warning disable CA1050

[Serializable]
public class CoinsData(int coins)
{
    public int Coins { get; private set; } = coins;
}

[Serializable]
public class SelectionData(int id, string name)
{
    public int Id { get; private set; } = id;
    public string Name { get; private set; } = name;
}

[Serializable]
public class UnlockedPlayerData
{
    public int? PlayerId { get; set; }
    public double? Highscore { get; set; }
}

[Serializable]
public class UnlockedMapData
{
    public int? MapId { get; set; }
    public double? Highscore { get; set; }
}

/// <summary>A small class for the writer's own features: a string, a boxed number and a link to another node.</summary>
[Serializable]
public class PeerNode
{
    public string? Label;
    public int? Count;
    public PeerNode? Next;
}
