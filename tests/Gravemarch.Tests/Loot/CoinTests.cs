/*
 * Checks coins from their spawning to the counter, and the victory that follows a final burst.
 * CoinSpawner creates CoinAnimation objects one after another; each raises the session's coin
 * count when it arrives and is then gone. SpawnFinalCoins differs from SpawnCoins in ending the
 * battle.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Loot;
using Gravemarch.Platform.Ui;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Loot;

public class CoinTests
{
    [Fact]
    public void Three_coins_pop_a_tenth_apart_and_are_all_counted_by_about_one_and_a_half_seconds()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var spawner = battle.Runtime.FindObjectOfType<CoinSpawner>()!;
        spawner.SpawnCoins(3, new Vector2(5, 2));
        // No frame has run yet, so the first coin comes from the call itself.
        Assert.Single(battle.Runtime.FindObjectsOfType<CoinAnimation>());

        // The second coin is due at 0.1 s and the third at 0.2 s, so just two are out in between.
        battle.Seconds(0.15f);
        Assert.Equal(2, battle.Runtime.FindObjectsOfType<CoinAnimation>().Count);
        battle.Seconds(1.25f);
        Assert.Equal(2, battle.Session.CoinCount);
        Assert.Equal("2", battle.Canvas.CoinCountText.Text);
        // Goes from 1.4 to 1.5 s. The third coin popped at 0.2 s and is counted in this gap, so a
        // coin needs 1.2 to 1.3 s from pop to count.
        battle.Seconds(0.1f);
        Assert.Equal(3, battle.Session.CoinCount);
        Assert.Empty(battle.Runtime.FindObjectsOfType<CoinAnimation>());

        battle.Seconds(3);
        Assert.Equal(3, battle.Session.CoinCount);
        Assert.False(Player.IsVictoryScreen);
    }

    [Fact]
    public void A_final_burst_of_no_coins_still_wins_the_battle_two_seconds_later()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        // With no coin to arrive, victory cannot hang on a last coin being counted; the two-second
        // wait must run all the same.
        battle.Runtime.FindObjectOfType<CoinSpawner>()!.SpawnFinalCoins(0, Vector2.Zero);

        battle.Seconds(1.95f);
        Assert.False(Player.IsVictoryScreen);
        Assert.False(battle.Canvas.VictoryScreenShown);
        battle.Seconds(0.1f);
        Assert.True(Player.IsVictoryScreen);
        Assert.True(battle.Canvas.VictoryScreenShown);
    }

    [Fact]
    public void A_coin_lands_under_the_counter_while_the_camera_moves_and_counts_once()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var camera = battle.Runtime.Graphics.MainCamera!;
        var counter = battle.Runtime.FindObjectOfType<CoinCount>()!;
        var canvas = battle.Runtime.FindObjectOfType<Platform.Ui.Canvas>()!;
        battle.Runtime.FindObjectOfType<CoinSpawner>()!.SpawnCoins(1, new Vector2(3, -2));
        battle.Frames(1);
        var coin = battle.Runtime.FindObjectOfType<CoinAnimation>()!;
        Assert.Equal(new Vector3(3, -2, 0), coin.Transform.Position);

        // The army walks off; the camera rig follows it.
        battle.Controls.Pointer = new Vector2(1200, 360);
        battle.Controls.LeftHeld = true;
        var counted = 0;
        // Stops in the very frame the coin is counted, because the camera keeps moving and the
        // counter's place in the world moves with it. Ninety frames is the limit if it never
        // arrives.
        for (var frame = 0; frame < 90 && counted == 0; frame++)
        {
            battle.Frames(1);
            counted = battle.Session.CoinCount;
        }

        // Takes the counter's centre from canvas to screen to world, using the camera as it stands
        // after that last frame.
        var target = camera.ScreenToWorldPoint(canvas.CanvasToScreen(counter.Get<LayoutRect>()!.CanvasRect.Centre));
        Assert.Equal(1, counted);
        // Guards the test itself: with a still camera, a coin aimed at the counter's old place
        // would pass too.
        Assert.True(camera.Transform.Position.X > 1f, "the camera should have moved");
        // Placed before the camera's own step of that frame, so within one frame's camera travel.
        Assert.True(Vector3.Distance(coin.Transform.Position, target) < 0.2f, $"coin ended at {coin.Transform.Position}, counter at {target}");
        battle.Seconds(1);
        Assert.Equal(1, battle.Session.CoinCount);
    }
}
