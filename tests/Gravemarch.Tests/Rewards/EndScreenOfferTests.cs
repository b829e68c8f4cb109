/*
 * Checks when a reward video is offered at the end of a battle, how it is started, and what it
 * grants. Each test builds a RewardStage, brings up an end screen, and steps frames while it
 * presses keys or pad buttons; Offer gives null when nothing is offered. A reward comes only when
 * the reel reaches its end, so tests run RewardStage.ReelFrames after starting it. The army, the
 * pause and the saved coins are read through static members rather than from the stage.
 */
using System.Numerics;
using Gravemarch.Ads;
using Gravemarch.Army;
using Gravemarch.Content.Ads;
using Gravemarch.Persistence;
using Gravemarch.Platform.Input;
using Gravemarch.Session;
using Kind = Gravemarch.Ads.RewardedVideoButton.RewardedVideo;

namespace Gravemarch.Tests.Rewards;

/// <summary>The defeat screen's resurrection and the victory screen's bonus, played through the bonus reel as a player would.</summary>
public class EndScreenOfferTests
{
    /// <summary>
    /// Counted at 60 frames a second; the extra 0.3 s adds 18 frames, so the reel is surely past
    /// the point where it may be skipped.
    /// </summary>
    private static readonly int SkipFrames = (int)((RewardPlacements.SkipAfterSeconds + 0.3f) * 60);

    [Fact]
    public void Nothing_starts_and_nothing_is_offered_before_the_terms_are_accepted_then_the_service_starts_once()
    {
        using var stage = new RewardStage(termsAccepted: false);
        Assert.False(stage.Ads.Started);
        stage.WipeOut(Vector2.Zero);
        Assert.True(stage.Canvas.DefeatScreenShown);
        Assert.Null(stage.Offer(Kind.DefeatScreenResurrect));
        Assert.Equal(0, stage.Service.InitCalls);

        stage.Ads.InitAds();
        // The second call is the point: the count of service starts must still be 1.
        stage.Ads.InitAds();
        Assert.Equal(1, stage.Service.InitCalls);
        Assert.True(stage.Service.Started);
        Assert.True(stage.Service.Consent);
        Assert.Equal("false", stage.Service.MetaData["is_child_directed"]);
        Assert.Equal("false", stage.Service.MetaData["do_not_sell"]);
    }

    [Fact]
    public void A_build_for_an_unexpected_platform_never_starts_the_service_and_offers_nothing()
    {
        using var stage = new RewardStage(termsAccepted: false);
        // The key must be in place before InitAds, the call expected to turn this platform away.
        stage.Ads.ApplicationKey = AdManager.UnexpectedPlatform;
        stage.Ads.InitAds();
        Assert.False(stage.Ads.Started);
        Assert.Equal(0, stage.Service.InitCalls);

        stage.WipeOut(Vector2.Zero);
        Assert.Null(stage.Offer(Kind.DefeatScreenResurrect));
        // The same stage then shows the victory screen, so both kinds of offer are checked without
        // the service.
        stage.Canvas.ShowVictoryScreen();
        stage.Frames(1);
        Assert.Null(stage.Offer(Kind.VictoryScreenBonusCoins));
    }

    [Fact]
    public void The_resurrect_reel_stops_time_and_played_to_the_end_raises_the_army_where_it_fell_once_per_battle()
    {
        using var stage = new RewardStage();
        // A spot away from the origin, so that an army raised at the centre of the map would fail
        // the distance check.
        stage.WipeOut(new Vector2(3.5f, -2));
        Assert.NotNull(stage.Offer(Kind.DefeatScreenResurrect));

        // The first arrow shows the focus on the replay button, the second goes up to the offer, Enter plays it.
        stage.Press(Key.Up);
        stage.Press(Key.Up);
        stage.Press(Key.Enter);
        stage.Frames(2);
        Assert.True(stage.Reel.Playing);
        Assert.True(PauseMenu.isActive);
        var frozenAt = stage.Runtime.Time.TimePrecise;
        stage.Frames(120);
        // Exact equality is right here, because a stopped clock adds nothing at all over the 120
        // frames. The reel still finishes afterwards, so it cannot be running on game time.
        Assert.Equal(frozenAt, stage.Runtime.Time.TimePrecise);

        stage.Frames(RewardStage.ReelFrames);
        Assert.False(stage.Reel.Playing);
        Assert.False(PauseMenu.isActive);
        Assert.False(stage.Canvas.DefeatScreenShown);
        // Before the first wave: seven of the first level and an archer, all within a step of the fall.
        var risen = Player.GetPlayers();
        Assert.Equal(8, risen.Count);
        Assert.All(risen, p => Assert.InRange(Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Y), new Vector2(3.5f, -2)), 0f, 1.5f));
        // Eight warriors could be any mixture; the army's value also pins down which kinds have
        // risen.
        Assert.Equal(17, Player.GetArmyValue());
        Assert.Equal(1, stage.Ads.FiguresOf(AdManager.CustomAdPlacement.DefeatResurrect).Granted);
        stage.Frames(30);
        Assert.True(stage.Runtime.Time.TimePrecise > frozenAt);

        // A second fall in the same battle brings the defeat screen back, but the resurrection has
        // been used.
        stage.WipeOut(new Vector2(-4, 1));
        Assert.True(stage.Canvas.DefeatScreenShown);
        Assert.Null(stage.Offer(Kind.DefeatScreenResurrect));
    }

    [Fact]
    public void While_the_window_is_out_of_focus_the_reel_stands_still_and_no_other_video_is_offered()
    {
        using var stage = new RewardStage();
        stage.WipeOut(new Vector2(1, -1));
        stage.Click(stage.Offer(Kind.DefeatScreenResurrect)!);
        stage.Frames(60);
        var playedBefore = stage.Reel.Elapsed;

        stage.Unfocused = true;
        // Enough frames to finish the reel if it were running, so Playing staying true shows that
        // it stands still.
        stage.Frames(RewardStage.ReelFrames);
        Assert.True(stage.Reel.Playing);
        // The slack of 0.05 s is three frames, room for the reel to notice that the focus has
        // gone.
        Assert.InRange(stage.Reel.Elapsed - playedBefore, 0f, 0.05f);
        Assert.True(stage.Service.ApplicationPaused);
        Assert.False(stage.Ads.IsRewardedVideoAvailable());

        stage.Unfocused = false;
        // Sixty frames were played before the focus was lost, so a full reel's worth is more than
        // enough to reach the end and raise the eight warriors.
        stage.Frames(RewardStage.ReelFrames);
        Assert.False(stage.Service.ApplicationPaused);
        Assert.Equal(8, Player.GetPlayers().Count);
        Assert.Equal(1f, stage.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Once_the_boss_is_out_no_set_would_rise_so_the_defeat_screen_offers_no_resurrection()
    {
        using var stage = new RewardStage();
        // Starts the boss event directly instead of fighting through the waves. The wipe-out must
        // come after it, as the offer is judged on the defeat screen that follows.
        stage.Runtime.FindObjectOfType<Gravemarch.Enemies.EnemySpawner>()!.BeginBossEvent();
        stage.Frames(1);
        stage.WipeOut(Vector2.Zero);
        Assert.True(stage.Canvas.DefeatScreenShown);
        Assert.Null(stage.Offer(Kind.DefeatScreenResurrect));
    }

    [Fact]
    public void A_reel_skipped_before_its_end_grants_nothing_and_time_runs_again_even_if_the_player_had_paused()
    {
        using var stage = new RewardStage();
        stage.WipeOut(new Vector2(1, 1));
        // Paused first: the pause covers the offer's button, so a binding plays the video.
        PauseMenu.Pause();
        stage.Ads.PlayRewardedVideoDefeatResurrect();
        stage.Frames(30);

        // Too early to skip: back does nothing yet.
        stage.Press(Key.Escape);
        Assert.True(stage.Reel.Playing);
        // Comes on top of the 30 frames already played, so the wait holds wherever in that time
        // the early Escape fell.
        stage.Frames(SkipFrames);
        Assert.True(stage.Reel.Skippable);
        // The pad's back button skips as Escape would.
        stage.Press(GamepadButton.FaceRight);
        stage.Frames(2);

        Assert.False(stage.Reel.Playing);
        Assert.False(PauseMenu.isActive);
        // The pause was set before the reel began, yet the reel's end must clear it too, or the
        // player would return to a frozen defeat screen.
        Assert.Equal(1f, stage.Runtime.Time.TimeScale);
        Assert.Empty(Player.GetPlayers());
        Assert.True(stage.Canvas.DefeatScreenShown);
        var figures = stage.Ads.FiguresOf(AdManager.CustomAdPlacement.DefeatResurrect);
        // Shown and granted are counted apart: a skipped reel raises the first and leaves the
        // second at 0.
        Assert.Equal((1, 0), (figures.Shown, figures.Granted));
    }

    [Fact]
    public void The_victory_bonus_reel_adds_its_coins_to_the_battle_the_score_and_the_total_once()
    {
        using var stage = new RewardStage();
        // The saved total need not start at zero, so the bonus is measured against it.
        var totalBefore = SaveManager.LoadCoins().Coins;
        stage.Canvas.ShowVictoryScreen();
        stage.Frames(1);
        Assert.NotNull(stage.Offer(Kind.VictoryScreenBonusCoins));

        stage.Press(GamepadButton.DpadUp);
        // As with the arrow keys, the first press only shows the focus and the second moves it up
        // to the offer.
        stage.Press(GamepadButton.DpadUp);
        stage.Press(GamepadButton.FaceDown);
        stage.Frames(RewardStage.ReelFrames);

        var bonus = RewardPlacements.VictoryBonusCoins;
        Assert.Equal(bonus.ToString(), stage.Canvas.VictoryCoinCountText.Text);
        // No coins were earned in this battle, so the bonus alone makes up both figures, and the
        // score counts 30 for each coin.
        Assert.Equal((bonus * 30).ToString(), stage.Canvas.VictoryScoreCountText.Text);
        Assert.Equal(totalBefore + bonus, SaveManager.LoadCoins().Coins);
        Assert.Null(stage.Offer(Kind.VictoryScreenBonusCoins));
        // The placement is capped after one grant, in keeping with the offer being gone from the
        // screen.
        Assert.True(stage.Service.IsRewardedVideoPlacementCapped(AdManager.CustomAdPlacement.VictoryBonus));
    }
}
