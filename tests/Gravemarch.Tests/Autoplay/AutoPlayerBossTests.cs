using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Content.Scenes;
using Gravemarch.Tests.Bosses;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Autoplay;

/// <summary>
/// Our own player against the Beast: an army short of what the boss takes keeps ahead of it and grows on
/// the chests before it goes in; one that has it goes straight in.
/// </summary>
public class AutoPlayerBossTests(ITestOutputHelper output)
{
    private static float BossShare(BossFight fight) => fight.Bosses().Count == 0 ? 0 : fight.Bosses().Sum(b => b.GetHealth()) / fight.Bosses().Sum(b => b.GetBaseHealth());

    [Theory]
    [InlineData(2UL)]
    [InlineData(4UL)]
    public void It_outruns_a_boss_it_is_not_ready_for_and_goes_straight_at_one_it_is(ulong seed)
    {
        // 110 level threes are short of what the Beast takes; 200 are plenty.
        int start, shortValue;
        float shortShare;
        bool won;
        using (var short_ = new BossFight(GameScenes.MapOne, 40, 60, 110, 30, seed))
        {
            short_.Battle.Runtime.InputSource = new AutoPlayer(short_.Battle.Runtime);
            start = Player.GetArmyValue();
            short_.Battle.Frames(60 * 60);
            shortShare = BossShare(short_);
            shortValue = Player.GetArmyValue();
            won = short_.RunUntil(() => short_.Bosses().Count == 0 || Player.GetArmyValue() == 0, 360) && short_.Bosses().Count == 0;
        }

        using var ready = new BossFight(GameScenes.MapOne, 40, 60, 200, 30, seed);
        ready.Battle.Runtime.InputSource = new AutoPlayer(ready.Battle.Runtime);
        ready.Battle.Frames(60 * 60);
        var readyShare = BossShare(ready);

        output.WriteLine($"seed {seed}: after a minute the short army ({start} -> {shortValue}) left the Beast at {shortShare:P0}, the ready one at {readyShare:P0}; the short one won later: {won}");
        Assert.True(shortShare >= 0.95f, $"the short army took the Beast on at once: {shortShare:P0} left");
        Assert.True(shortValue >= start * 0.95f, $"the short army lost warriors while keeping away: {start} -> {shortValue}");
        Assert.True(won, "the short army never took the Beast on, or lost to it");
        Assert.True(readyShare <= 0.5f, $"the ready army held back: the Beast has {readyShare:P0} left after a minute");
    }
}
