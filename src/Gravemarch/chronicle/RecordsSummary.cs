namespace Gravemarch.Chronicle;

/// <summary>What the records page shows for one map: how often it was fought and the best of those battles.</summary>
public sealed record MapRecords(string Map, int Battles, int BestScore, double? FastestVictory, int LargestArmy);

/// <summary>Folds the kept battle records into one line per map; damaged records count for nothing.</summary>
public static class RecordsSummary
{
    public static List<MapRecords> PerMap(IEnumerable<string> maps, IReadOnlyList<BattleRecordStore.Entry> entries)
    {
        var lines = new List<MapRecords>();
        foreach (var map in maps)
        {
            int battles = 0, best = 0, largest = 0;
            double? fastest = null;
            foreach (var entry in entries)
            {
                if (entry.Record is not { } record || record.Scene != map) continue;
                battles++;
                best = Math.Max(best, record.Score);
                largest = Math.Max(largest, record.LargestArmy);
                if (record.Outcome == BattleOutcome.Victory && record.VictorySeconds is { } won && (fastest is null || won < fastest)) fastest = won;
            }

            lines.Add(new MapRecords(map, battles, best, fastest, largest));
        }

        return lines;
    }
}
