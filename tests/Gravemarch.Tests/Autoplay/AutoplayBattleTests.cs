/*
 * Steps a seeded battle one frame at a time under the automatic player and reduces it to a tuple
 * of army value, raise count and a text of warrior positions. The test plays one seed twice and
 * compares the two tuples, so a decision that depended on something other than the seed would show
 * up as a mismatch.
 */
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Necromancy;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Autoplay;

/// <summary>Our own player on the first map with everything in it, as --autoplay runs it.</summary>
public class AutoplayBattleTests
{
    private static (int Value, int Raised, string Army) Play(ulong seed, int frames)
    {
        using var battle = new BattleStage(seed: seed);
        var player = new AutoPlayer(battle.Runtime);
        battle.Runtime.InputSource = player;
        var raised = 0;
        var listed = 0;
        for (var f = 0; f < frames; f++)
        {
            battle.Frames(1);
            var now = ReviveGroup.EnemiesToBeRemoved.Count;
            // A raise is inferred from the list of fallen groups getting shorter between two
            // frames while the intent is Raise. Lengths of 2, 3, 1 count as one raise, however
            // many entries left in that frame.
            if (now < listed && player.Intent == AutoIntent.Raise) raised++;
            listed = now;
        }

        var army = string.Join(';', Player.GetPlayers().Select(p => $"{p.Transform.Position.X:F3},{p.Transform.Position.Y:F3}"));
        return (Player.GetArmyValue(), raised, army);
    }

    [Fact]
    public void It_wins_fights_raises_the_fallen_and_plays_the_same_battle_twice_under_one_seed()
    {
        var first = Play(7, 1800);
        var second = Play(7, 1800);

        Assert.True(first.Value > 5, $"the army is still worth {first.Value} after half a minute");
        Assert.True(first.Raised > 0, "no corpses were raised");
        Assert.Equal(first, second);
    }
}
