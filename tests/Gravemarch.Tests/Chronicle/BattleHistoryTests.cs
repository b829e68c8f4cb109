using Gravemarch.Chronicle;

namespace Gravemarch.Tests.Chronicle;

public class BattleHistoryTests
{
    [Fact]
    public void The_largest_losses_are_the_deepest_falls_apart_from_each_other()
    {
        var history = new BattleHistory();
        int[] army = [10, 50, 50, 20, 20, 60, 60, 60, 60, 60, 60, 60, 5, 5, 100, 90];
        foreach (var value in army) history.Add(new BattleHistory.Sample(value, 0));

        var losses = history.LargestLosses(3);

        // 60 → 5 at second 13 and 50 → 20 at second 4; 100 → 90 at second 16 lies too near the first to count apart.
        Assert.Equal([new(13, 55), new(4, 30)], losses);
        Assert.Equal(100, history.LargestArmy);
    }
}
