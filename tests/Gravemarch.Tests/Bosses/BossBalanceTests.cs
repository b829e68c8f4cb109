using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Scenes;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Bosses;

/// <summary>
/// An army grown well for the boss beats it, pressed straight on it; one of half that value, as a battle
/// that raced through its waves brings, falls or is left with next to nothing; and at the same value an
/// army grown into level threes beats it where one rushed in ones and twos falls.
/// </summary>
public class BossBalanceTests(ITestOutputHelper output)
{
    public static TheoryData<string, int, int, int, int, bool> Armies() => new()
    {
        // map, level ones, twos, threes, archers, wins
        { GameScenes.MapOne, 40, 60, 110, 30, true },
        { GameScenes.MapTwo, 40, 60, 110, 30, true },
        { GameScenes.MapThree, 40, 60, 110, 30, true },
        { GameScenes.MapOne, 20, 40, 30, 10, false },
        { GameScenes.MapTwo, 20, 40, 30, 10, false },
        { GameScenes.MapThree, 20, 40, 30, 10, false },
    };

    /// <summary>
    /// At the same army value the make-up decides: an army grown into level threes, as our autoplayed
    /// battles bring one (60/90/70/30 = 8260), beats the boss on most seeds; one rushed to 8000 in ones
    /// and twos (200/340/40/40) falls on most. The seeds' spread is wide, so it takes a table of them.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MapOne, GrownWinsOfEight, RushedLossesOfEight)]
    [InlineData(GameScenes.MapTwo, GrownWinsOfEight, RushedLossesOfEight)]
    [InlineData(GameScenes.MapThree, GrownWinsOfEight, RushedLossesOfEight)]
    public void At_the_same_value_an_army_grown_into_threes_beats_the_boss_where_a_rushed_one_falls(string map, int grownWins, int rushedLosses)
    {
        (string Name, int Ones, int Twos, int Threes, int Archers)[] armies = [("grown", 60, 90, 70, 30), ("rushed", 200, 340, 40, 40)];
        var won = new bool[armies.Length, Seeds];
        var left = new int[armies.Length, Seeds];
        // Each fight has its own runtime on its own thread.
        Parallel.For(0, armies.Length * Seeds, i =>
        {
            var (army, seed) = (armies[i / Seeds], i % Seeds);
            (won[i / Seeds, seed], left[i / Seeds, seed]) = PressOnTheBoss(map, army.Ones, army.Twos, army.Threes, army.Archers, (ulong)seed + 1);
        });

        for (var a = 0; a < armies.Length; a++)
            output.WriteLine($"{map} {armies[a].Name}: " + string.Join(" ", Enumerable.Range(0, Seeds).Select(s => $"{s + 1}:{(won[a, s] ? "won" : "lost")}/{left[a, s]}")));
        var grown = Enumerable.Range(0, Seeds).Count(s => won[0, s]);
        var rushed = Enumerable.Range(0, Seeds).Count(s => !won[1, s]);
        Assert.True(grown >= grownWins, $"the grown army won on only {grown} of {Seeds} seeds");
        Assert.True(rushed >= rushedLosses, $"the rushed army fell on only {rushed} of {Seeds} seeds");
    }

    private const int Seeds = 8;
    private const int GrownWinsOfEight = 6;
    private const int RushedLossesOfEight = 6;

    /// <summary>Pressed straight on the boss until it falls or the army is down to a tenth; won with more than that left.</summary>
    private static (bool Won, int Left) PressOnTheBoss(string map, int ones, int twos, int threes, int archers, ulong seed)
    {
        using var fight = new BossFight(map, ones, twos, threes, archers, seed);
        var start = Player.GetArmyValue();
        fight.RunUntil(() => fight.Bosses().Count == 0 || Player.GetArmyValue() <= start / 10, 300, () =>
        {
            if (fight.Bosses().FirstOrDefault() is { } boss) fight.SteerTo(new Vector2(boss.Transform.Position.X, boss.Transform.Position.Y));
        });
        return (fight.Bosses().Count == 0 && Player.GetArmyValue() > start / 10, Player.GetArmyValue());
    }

    [Theory]
    [MemberData(nameof(Armies))]
    public void A_grown_army_beats_the_boss_and_a_thin_one_falls_or_is_spent(string map, int ones, int twos, int threes, int archers, bool wins) =>
        Fight(map, ones, twos, threes, archers, 5, wins);

    private void Fight(string map, int ones, int twos, int threes, int archers, ulong seed, bool wins)
    {
        using var fight = new BossFight(map, ones, twos, threes, archers, seed);
        var start = Player.GetArmyValue();
        fight.RunUntil(() => fight.Bosses().Count == 0 || Player.GetArmyValue() == 0, 300, () =>
        {
            if (fight.Bosses().FirstOrDefault() is { } boss) fight.SteerTo(new Vector2(boss.Transform.Position.X, boss.Transform.Position.Y));
        });
        output.WriteLine($"{map}: army value {start} -> {Player.GetArmyValue()}, bosses left {fight.Bosses().Count}");
        if (wins)
        {
            Assert.Empty(fight.Bosses());
            Assert.NotNull(fight.BossChest());
            Assert.True(Player.GetArmyValue() > start / 10, "the grown army won with next to nothing left");
        }
        else Assert.True(fight.Bosses().Count > 0 || Player.GetArmyValue() < start / 10, $"the thin army won with {Player.GetArmyValue()} left");
    }
}
