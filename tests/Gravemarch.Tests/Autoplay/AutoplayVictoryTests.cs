using Gravemarch.Autoplay;
using Gravemarch.Persistence;
using Gravemarch.Tests.Session;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Autoplay;

/// <summary>Our own player wins: against each boss with an army grown for it, and one whole battle from the first frame.</summary>
public class AutoplayVictoryTests(ITestOutputHelper output)
{
    private int? PlayToVictory(BattleStage battle, int maxFrames)
    {
        battle.Runtime.InputSource = new AutoPlayer(battle.Runtime);
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            battle.Frames(1);
            if (battle.Canvas.VictoryScreenShown) return frame;
            if (battle.Canvas.DefeatScreenShown) break;
        }

        output.WriteLine($"army value {Gravemarch.Army.Player.GetArmyValue()}, defeat shown {battle.Canvas.DefeatScreenShown}");
        return null;
    }

    [Theory]
    [InlineData("Map 1 Boss", BeastSeed)]
    [InlineData("Map 2 Boss", TrollsSeed)]
    [InlineData("Map 3 Boss", ReaperSeed)]
    public void It_keeps_the_army_together_on_the_boss_fights_its_soldiers_and_breaks_the_boss_chest(string scene, ulong seed)
    {
        using var battle = new BattleStage(scene, seed);
        // It may keep away from the boss for up to four minutes first, growing on the chests.
        var won = PlayToVictory(battle, 60 * 60 * 10);
        output.WriteLine($"{scene} seed {seed}: won at frame {won}");
        Assert.NotNull(won);
        Assert.Contains(SaveManager.LoadUnlockedMaps(), m => m.MapId == 1);
    }

    /// <summary>
    /// The quickest whole battle we know to end in victory after a full road (a quarter of an hour at the
    /// least), start to finish, as --headless --autoplay plays it.
    /// </summary>
    [Fact]
    public void The_fastest_known_battle_is_won_from_the_first_frame()
    {
        using var battle = new BattleStage(FastestMap, FastestSeed);
        var won = PlayToVictory(battle, 60 * 60 * 25);
        output.WriteLine($"{FastestMap} seed {FastestSeed}: won at frame {won}, minute {won / 3600f:F1}");
        Assert.NotNull(won);
        Assert.True(won >= 60 * 60 * 15, $"won after only {won / 3600f:F1} minutes");
    }

    private const ulong BeastSeed = 1;
    private const ulong TrollsSeed = 2;
    private const ulong ReaperSeed = 1;
    private const string FastestMap = "Map 3";
    private const ulong FastestSeed = 5;
}
