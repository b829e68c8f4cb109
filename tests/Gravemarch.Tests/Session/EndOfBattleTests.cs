/*
 * Fights battles to their end on a BattleStage and checks what the end screens show and what
 * SaveManager stores. Collect and Kill raise the session's counters directly, WipeOut brings on a
 * defeat through the warriors' own health, and Figures and PlaysOf read back the texts and sounds.
 * The score comes out as (coins + kills) x 30. Coins are saved at a defeat, so the tests follow
 * the stored total through resurrections, a victory, a bonus and a replay to see that none is
 * added twice.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Combat;
using Gravemarch.Persistence;
using Gravemarch.Core;
using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Session;

/// <summary>The score, the end screens and the coins that reach the total, across defeats, resurrections and a victory.</summary>
public class EndOfBattleTests
{
    /// <summary>
    /// Reports a battle in which none of the four events is still waiting, the boss included. The
    /// last test puts it in the scene under the name of the real enemy spawner.
    /// </summary>
    private sealed class BossIsOut : Behaviour, IBattleProgress
    {
        public bool FirstEventNotSpawned => false;
        public bool SecondEventNotSpawned => false;
        public bool ThirdEventNotSpawned => false;
        public bool BossEventNotSpawned => false;
    }

    private static void Collect(BattleStage battle, int coins)
    {
        for (var i = 0; i < coins; i++) battle.Session.IncrementCoinCount();
    }

    /// <summary>
    /// Raises only the session's counter; no enemy in the scene is touched, so the expected kill
    /// counts are exactly the numbers passed in.
    /// </summary>
    private static void Kill(BattleStage battle, int enemies)
    {
        for (var i = 0; i < enemies; i++) battle.Session.IncrementDeathCount();
    }

    /// <summary>Kills every warrior through its own health, the last one where the test says.</summary>
    private static void WipeOut(BattleStage battle, Vector2 lastPosition)
    {
        // A copy, so that the loop does not depend on the live list while warriors die. It needs
        // at least one warrior, as units[^1] throws on an empty array.
        var units = Player.GetPlayers().ToArray();
        // The warriors are killed in list order, so the one moved here dies last and its place is
        // the one the spawner should remember.
        units[^1].Transform.Position = new Vector3(lastPosition, 0);
        foreach (var unit in units) unit.Get<Health>()!.InstantKill();
        // The end screen is checked only after a frame has run on the dead army.
        battle.Frames(1);
    }

    /// <summary>
    /// Counts the audio sources in the scene that hold the clip of this menu sound, whether or not
    /// they are still sounding. A result of 1 therefore means that one source was given the clip.
    /// </summary>
    private static int PlaysOf(BattleStage battle, SoundManager.MenuSound sound)
    {
        var clip = SoundAssets.Instance!.menuSoundAudioClips.First(c => c.sound == sound).audioClip;
        return battle.Runtime.FindObjectsOfType<AudioSource>().Count(s => s.Clip == clip);
    }

    /// <summary>
    /// The order is coins, kills, score on both screens, so one expected array can be compared with
    /// either.
    /// </summary>
    private static string[] Figures(Gravemarch.Session.GameCanvas canvas, bool victory) => victory
        ? [canvas.VictoryCoinCountText.Text, canvas.VictoryDeathCountText.Text, canvas.VictoryScoreCountText.Text]
        : [canvas.DefeatCoinCountText.Text, canvas.DefeatDeathCountText.Text, canvas.DefeatScoreCountText.Text];

    [Fact]
    public void A_defeat_scores_coins_and_kills_times_thirty_on_both_screens_keeps_the_place_and_plays_once()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        Collect(battle, 7);
        Kill(battle, 25);
        Assert.Equal(["7", "25"], new[] { battle.Canvas.CoinCountText.Text, battle.Canvas.DeathCountText.Text });

        WipeOut(battle, new Vector2(3.5f, -2));

        Assert.True(battle.Canvas.DefeatScreenShown);
        // (7 + 25) x 30 = 960. The victory screen's texts are filled as well, although only the
        // defeat screen is up.
        Assert.Equal(["7", "25", "960"], Figures(battle.Canvas, victory: false));
        Assert.Equal(["7", "25", "960"], Figures(battle.Canvas, victory: true));
        Assert.Equal(new Vector2(3.5f, -2), battle.Runtime.FindObjectOfType<PlayerSpawner>()!.DeathPosition);
        Assert.Equal(7, SaveManager.LoadCoins().Coins);
        Assert.Equal(1, PlaysOf(battle, SoundManager.MenuSound.Defeat));
        Assert.Equal(0, PlaysOf(battle, SoundManager.MenuSound.Victory));
    }

    [Fact]
    public void Each_coin_reaches_the_total_once_across_two_defeats_a_victory_and_its_bonus()
    {
        // The 40 coins are saved before the battle starts, so that the total has something to add
        // to: 40 + 12 = 52 after the first defeat.
        using var battle = new BattleStage(beforeStart: _ => SaveManager.SaveCoins(40));
        battle.Frames(1);
        var canvas = battle.Canvas;
        Collect(battle, 12);
        WipeOut(battle, new Vector2(2, 1));
        Assert.Equal(52, SaveManager.LoadCoins().Coins);

        // The resurrection hides the defeat screen and the battle goes on with its counters.
        canvas.ResurrectAd();
        Assert.False(canvas.DefeatScreenShown);
        Assert.Equal(8, Player.GetPlayers().Count);
        Collect(battle, 5);
        Kill(battle, 3);
        Assert.Equal("17", canvas.CoinCountText.Text);

        WipeOut(battle, new Vector2(-4, 0));
        Assert.True(canvas.DefeatScreenShown);
        Assert.Equal(["17", "3", "600"], Figures(canvas, victory: false));
        // Only the 5 coins picked up since the last defeat are added: 52 + 5 = 57. Adding the
        // counter's full 17 again would give 69.
        Assert.Equal(57, SaveManager.LoadCoins().Coins);

        canvas.ResurrectAd();
        canvas.ShowVictoryScreen();
        Assert.True(canvas.VictoryScreenShown);
        Assert.Equal(["17", "3", "600"], Figures(canvas, victory: true));
        // Nothing was collected between the second defeat and the victory, so the total stays at
        // 57.
        Assert.Equal(57, SaveManager.LoadCoins().Coins);
        Assert.Equal(1, PlaysOf(battle, SoundManager.MenuSound.Victory));

        // The bonus raises the battle's own counter too, and the score follows: 17 + 100 = 117
        // coins, (117 + 3) x 30 = 3600, and a stored total of 57 + 100 = 157.
        canvas.VictoryBonus(100);
        Assert.Equal(["117", "3", "3600"], Figures(canvas, victory: true));
        Assert.Equal("117", canvas.CoinCountText.Text);
        Assert.Equal(157, SaveManager.LoadCoins().Coins);
        Assert.Equal(157, battle.Session.TotalCoinCount);
    }

    [Fact]
    public void Replay_starts_the_map_afresh_with_zeroed_counters_and_a_new_starting_army()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        Collect(battle, 4);
        Kill(battle, 2);
        WipeOut(battle, Vector2.Zero);

        battle.Canvas.ReloadGame();
        battle.Frames(2);

        var canvas = battle.Canvas;
        Assert.False(canvas.DefeatScreenShown);
        Assert.Equal(["0", "0"], new[] { canvas.CoinCountText.Text, canvas.DeathCountText.Text });
        Assert.Equal(["0", "0", "0"], Figures(canvas, victory: false));
        Assert.Equal((0, 0), (battle.Session.CoinCount, battle.Session.DeathCount));
        Assert.Equal(5, Player.GetArmyValue());
        // The counters go back to zero but the 4 coins saved at the defeat stay in the total.
        Assert.Equal(4, SaveManager.LoadCoins().Coins);
        foreach (var unit in Player.GetPlayers())
        {
            Assert.InRange(unit.Transform.Position.X, -1f, 1f);
            Assert.InRange(unit.Transform.Position.Y, -1f, 1f);
        }
    }

    [Fact]
    public void A_resurrection_once_the_boss_is_out_raises_nobody_and_leaves_the_defeat_screen_up()
    {
        using var battle = new BattleStage();
        // Both spawners go before the first frame, and a frame passes before objects with the same
        // names are created. BossIsOut is added ahead of the new PlayerSpawner, so it is in the
        // scene by the time the spawner runs.
        battle.Runtime.Destroy(battle.Runtime.Find("Enemy Spawner"));
        battle.Runtime.Destroy(battle.Runtime.Find("Player Spawner"));
        battle.Frames(1);
        battle.Runtime.CreateObject("Enemy Spawner").Add<BossIsOut>();
        battle.Runtime.CreateObject("Player Spawner").Add<PlayerSpawner>();
        WipeOut(battle, new Vector2(5, 5));

        battle.Canvas.ResurrectAd();

        Assert.Empty(Player.GetPlayers());
        Assert.True(battle.Canvas.DefeatScreenShown);
    }
}
