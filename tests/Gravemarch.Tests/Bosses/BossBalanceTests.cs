using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Scenes;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Bosses;

/// <summary>
/// An army grown well for the boss beats it, pressed straight on it; one of half that value, as a battle
/// that raced through its waves brings, falls or is left with next to nothing.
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

    public static TheoryData<string, int, int, int, int, ulong, bool> SameValue() => new()
    {
        // map, level ones, twos, threes, archers, seed, wins: grown into threes (8260) or rushed in ones and twos (8000)
        { GameScenes.MapThree, 60, 90, 70, 30, 2, true },
        { GameScenes.MapThree, 200, 340, 40, 40, 2, false },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void A_grown_army_beats_the_boss_and_a_thin_one_falls_or_is_spent(string map, int ones, int twos, int threes, int archers, bool wins) =>
        Fight(map, ones, twos, threes, archers, 5, wins);

    [Theory]
    [MemberData(nameof(SameValue))]
    public void At_the_same_value_an_army_grown_into_threes_wins_where_a_rushed_one_falls(string map, int ones, int twos, int threes, int archers, ulong seed, bool wins) =>
        Fight(map, ones, twos, threes, archers, seed, wins);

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
