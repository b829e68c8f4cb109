namespace Gravemarch.Persistence;

/// <summary>One unlocked character and its best score. Absent values only come from files written elsewhere.</summary>
public class UnlockedPlayerData
{
    public UnlockedPlayerData(int playerId, double highscore)
    {
        PlayerId = playerId;
        Highscore = highscore;
    }

    public int? PlayerId { get; set; }
    public double? Highscore { get; set; }
}
