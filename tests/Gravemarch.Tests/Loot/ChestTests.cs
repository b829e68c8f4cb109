/*
 * Follows a chest from placing to breaking or vanishing, and checks the loot, coins, colours and
 * victory that come of it. Loot is measured by taking the set of living warriors before the break
 * and letting LootStage.Newcomers count those not in it, by level. Warriors are there as soon as
 * the last hit lands, while coins arrive over time, so coin checks wait first.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Core;
using Gravemarch.Loot;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Loot;

public class ChestTests
{
    /// <summary>
    /// The damages run from nothing to a huge number to show that only the number of hits counts.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(100000f)]
    public void A_chest_breaks_on_its_twentieth_hit_whatever_the_damage_and_only_once(float damage)
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var chest = battle.PlaceChest(ChestRarity.Common, new Vector2(8, 3));
        battle.Frames(1);
        var known = new HashSet<Player>(Player.GetPlayers());

        // One hit short of the break, followed by a frame, so that a late break would also be
        // noticed.
        chest.Hit(19, damage);
        battle.Frames(1);
        Assert.True(chest.SceneObject.Exists());
        Assert.Equal(0, LootStage.Newcomers(known, out _).Sum());

        // Three warriors strike in the frame it breaks: one break, one batch of loot.
        chest.Hit(3, damage);
        var loot = LootStage.Newcomers(known, out var added);
        Assert.InRange(loot[(int)WarrirorLevel.LevelOne], 2, 4);
        Assert.InRange(loot[(int)WarrirorLevel.Archer], 1, 2);
        // Slots 0 and 3 are level ones and archers; if they make up all newcomers, no level two or
        // three came out.
        Assert.Equal(added.Count, loot[0] + loot[3]);
        Assert.Equal(1, SoundManager.Instance!.NumberOfHittingSounds[SoundManager.InGameSound.ChestDestroy]);
        battle.Frames(1);
        Assert.False(chest.SceneObject.Exists());
        Assert.Single(battle.Runtime.FindObjectsOfType<SpriteRenderer>(), r => r.SceneObject.Name.EndsWith("Chest Burst"));
        // Counted again a frame after the break: the same number means no second batch followed.
        Assert.Equal(added.Count, LootStage.Newcomers(known, out _).Sum());
    }

    [Fact]
    public void An_unhit_chest_vanishes_empty_after_a_minute_and_a_hit_one_stays()
    {
        using var battle = new BattleStage();
        battle.ClearEnemies();
        var untouched = battle.PlaceChest(ChestRarity.Common, new Vector2(8, 3));
        var struck = battle.PlaceChest(ChestRarity.Common, new Vector2(-8, 3));
        // The army stands still throughout; the boss chest waits for it however long it takes.
        EventWarning.IsEventAnimationPlaying = true;
        var boss = battle.PlaceChest(ChestRarity.Boss, new Vector2(30, -20));
        var armyValue = Player.GetArmyValue();
        battle.Frames(1);
        struck.Hit(1);

        // With the frame already run this stays just short of 60 s; the next 0.2 s carries the
        // chest past it.
        battle.Seconds(59.9f);
        Assert.True(untouched.SceneObject.Exists());
        battle.Seconds(0.2f);
        Assert.False(untouched.SceneObject.Exists());
        Assert.True(struck.SceneObject.Exists());
        // The chest bursts when its time is up, but gives neither warriors nor coins.
        Assert.Equal(armyValue, Player.GetArmyValue());
        Assert.Equal(0, battle.Session.CoinCount);
        Assert.Contains(battle.Runtime.FindObjectsOfType<SpriteRenderer>(), r => r.SceneObject.Name.EndsWith("Chest Burst"));

        // Three minutes in all: a single hit has ended the time limit for good, not merely
        // restarted it.
        battle.Seconds(120);
        Assert.True(struck.SceneObject.Exists());
        Assert.True(boss.SceneObject.Exists());
    }

    [Fact]
    public void Past_half_its_hits_a_chest_flashes_darker_and_settles_darker()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var chest = battle.PlaceChest(ChestRarity.Common, new Vector2(8, 3));
        battle.Frames(1);
        var sprite = chest.Get<SpriteRenderer>()!;

        chest.Hit(1);
        Assert.Equal(new Colour(0.5f, 0.5f, 0.5f, 1), sprite.Colour);
        battle.Seconds(0.25f);
        Assert.Equal(1.55f, sprite.Colour.R, 3);

        // Makes 14 hits out of 20, past the halfway mark, so the flash drops from 0.5 to 0.3 and
        // the settled colour from 1.55 to 0.9.
        chest.Hit(13);
        Assert.Equal(0.3f, sprite.Colour.R, 3);
        battle.Seconds(0.25f);
        Assert.Equal(0.9f, sprite.Colour.R, 3);
    }

    /// <summary>Breaks many chests at one army value, each time sending the newcomers away again.</summary>
    private static (int Min, int Max)[] LootRanges(int armyValue)
    {
        using var battle = new BattleStage(seed: 11);
        battle.ClearEnemies();
        var spawner = battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        var extra = armyValue - Player.GetArmyValue();
        // Tops the army up with level twos for the tens and level ones for the rest: 23 missing
        // becomes 3 ones and 2 twos. The check below stops the run if the army misses the wanted
        // value.
        spawner.SpawnPlayers(extra % 10, extra / 10, 0, 0, new Vector2(-20, -10));
        Assert.Equal(armyValue, Player.GetArmyValue());

        // Starts with the ends swapped, so the first chest's counts replace both.
        var ranges = Enumerable.Repeat((Min: int.MaxValue, Max: int.MinValue), 5).ToArray();
        // Forty breaks on a fixed seed have to reach both ends of every range, as the caller
        // compares the exact smallest and largest counts.
        for (var n = 0; n < 40; n++)
        {
            var chest = battle.PlaceChest(ChestRarity.Common, new Vector2(10, 5));
            battle.Frames(1);
            var known = new HashSet<Player>(Player.GetPlayers());
            var coins = battle.Session.CoinCount;
            chest.Hit(20);
            var loot = LootStage.Newcomers(known, out var added);
            // Without this the loot would raise the army's value, and a run at 24 would slip into
            // the next band after one chest.
            battle.Dismiss(added);
            // Gives the last coin time to reach the counter, so it is not credited to the next
            // chest.
            battle.Seconds(1.6f);
            // Coins are never taken back between chests, so this chest's share is the growth of
            // the total.
            int[] counts = [loot[0], loot[1], loot[2], loot[3], battle.Session.CoinCount - coins];
            for (var k = 0; k < 5; k++) ranges[k] = (Math.Min(ranges[k].Min, counts[k]), Math.Max(ranges[k].Max, counts[k]));
        }

        return ranges;
    }

    [Fact]
    public void The_common_loot_changes_band_between_army_values_24_and_25()
    {
        // Level ones, twos, threes, archers, coins.
        Assert.Equal([(2, 4), (0, 0), (0, 0), (1, 2), (1, 2)], LootRanges(24));
        Assert.Equal([(3, 6), (0, 1), (0, 0), (1, 3), (2, 3)], LootRanges(25));
    }

    [Theory]
    [InlineData(ChestRarity.EventPhaseOne, 15, 10)]
    [InlineData(ChestRarity.EventPhaseThree, 70, 20)]
    public void A_reward_chest_lands_with_a_burst_and_gives_its_fixed_set(ChestRarity rarity, int warriors, int coins)
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var chest = battle.PlaceChest(rarity, new Vector2(8, 3));
        battle.Frames(1);
        // No hit has been struck yet, so this burst belongs to the landing and not to a break.
        Assert.Single(battle.Runtime.FindObjectsOfType<SpriteRenderer>(), r => r.SceneObject.Name.EndsWith("Chest Burst"));
        var known = new HashSet<Player>(Player.GetPlayers());

        chest.Hit(20);
        Assert.Equal(warriors, LootStage.Newcomers(known, out _).Sum());
        // The wait grows by a tenth of a second per coin: 2.4 s for 10 coins, 3.4 s for 20.
        battle.Seconds(coins * 0.1f + 1.4f);
        Assert.Equal(coins, battle.Session.CoinCount);
        // Only the boss chest may win the battle; a reward chest's last coin must not.
        Assert.False(Player.IsVictoryScreen);
    }

    [Fact]
    public void The_army_goes_for_the_boss_chest_by_itself_and_its_last_coin_leads_to_victory()
    {
        using var battle = new BattleStage();
        battle.ClearEnemies();
        var chest = battle.PlaceChest(ChestRarity.Boss, new Vector2(6, 2));
        // A group held from an earlier battle keeps its place for up to 2 s.
        battle.Seconds(2.1f);
        Assert.Same(chest, AlianceGroup.AttackingGroup);
        var known = new HashSet<Player>(Player.GetPlayers());

        // Nobody steers: the warriors walk over and break it.
        var frames = 0;
        // The limit of 3600 frames keeps the test from hanging if the army never gets there; the
        // next line then fails.
        for (; frames < 60 * 60 && chest.SceneObject.Exists(); frames++) battle.Frames(1);
        Assert.False(chest.SceneObject.Exists());
        Assert.Equal(80, LootStage.Newcomers(known, out _).Sum());

        // 50 coins a tenth apart, then 2 s: victory 7.0 s after the break.
        battle.Seconds(6.9f);
        Assert.False(Player.IsVictoryScreen);
        Assert.Equal(50, battle.Session.CoinCount);
        // Brings the time since the break from 6.9 to 7.1 s, across the moment of victory.
        battle.Seconds(0.2f);
        Assert.True(Player.IsVictoryScreen);
        Assert.True(battle.Canvas.VictoryScreenShown);
    }
}
