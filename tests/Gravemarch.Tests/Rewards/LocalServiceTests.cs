/*
 * Checks the local rewarded-video service against a player that stores its callbacks, so a test
 * decides when the viewer clicks and when the video ends. Service builds the pair over a temporary
 * settings folder and subscribes a list that gets one string per raised event. The tests then call
 * the service, see that the list is still empty, call DispatchNotices and compare the whole list,
 * which pins both the content and the order of the notices.
 */
using Gravemarch.Platform.Rewards;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Rewards;

/// <summary>The local service's own contract: notices only from the dispatch, refusals as show-failed notices, a key it checks.</summary>
public class LocalServiceTests
{
    private sealed class HeldPlayer : IRewardedVideoPlayer
    {
        public Action? Clicked;
        public Action<bool>? Finish;

        public void Play(RewardedPlacement placement, Action clicked, Action<bool> finished)
        {
            Clicked = clicked;
            Finish = finished;
        }
    }

    /// <summary>
    /// One reward per scene is allowed, and Service fixes the scene number at 1, so a single
    /// finished view leaves this placement capped for the rest of the test.
    /// </summary>
    private static readonly PlacementRule Once = new(new RewardedPlacement("Once", "Coins", 30), 1, CapPeriod.Scene);

    private static (LocalRewardedVideoService Service, HeldPlayer Player, List<string> Heard) Service(TempDataFolder data)
    {
        var store = Platform.Storage.SettingsStore.Open(data.Path);
        var player = new HeldPlayer();
        var service = new LocalRewardedVideoService([Once], player, new PlacementCaps(() => store, new StageClock(), () => 1));
        var heard = new List<string>();
        service.InitializationCompleted += () => heard.Add("started");
        service.RewardedVideoReady += ready => heard.Add("ready " + ready);
        service.RewardedVideoLoadFailed += _ => heard.Add("load failed");
        service.RewardedVideoOpened += () => heard.Add("opened");
        service.RewardedVideoClosed += () => heard.Add("closed");
        service.RewardedVideoShowFailed += why => heard.Add("show failed: " + why);
        service.RewardedVideoClicked += p => heard.Add("clicked " + p.PlacementName);
        service.RewardedVideoRewarded += p => heard.Add($"rewarded {p.PlacementName} {p.RewardName} {p.RewardAmount}");
        return (service, player, heard);
    }

    [Fact]
    public void Notices_come_only_from_the_dispatch_in_order_and_what_cannot_be_shown_fails_to_show()
    {
        using var data = new TempDataFolder();
        var (service, player, heard) = Service(data);
        // Asking before Init is not an error to the caller: the refusal waits in the queue and
        // comes out first, ahead of the notices of the start.
        service.ShowRewardedVideo("Once");
        service.Init("4d7e1b9a2");
        Assert.Empty(heard);
        service.DispatchNotices();
        Assert.Equal(["show failed: no video is ready", "started", "ready True"], heard);

        heard.Clear();
        service.ShowRewardedVideo("Once");
        // Availability drops at once, while the matching "ready False" reaches listeners with the
        // next dispatch.
        Assert.False(service.IsRewardedVideoAvailable());
        player.Clicked!();
        player.Finish!(true);
        // A repeated finish must not pay twice: the expected list holds one "rewarded" and one
        // "closed".
        player.Finish(true);
        Assert.Empty(heard);
        service.DispatchNotices();
        Assert.Equal(["ready False", "opened", "clicked Once", "rewarded Once Coins 30", "closed", "ready True"], heard);

        heard.Clear();
        service.ShowRewardedVideo("Once");
        service.ShowRewardedVideo("Nowhere");
        service.DispatchNotices();
        // The refusals name their cause: the reward above used up the cap of 1, and the second
        // name has no rule. A name without a rule also counts as capped.
        Assert.Equal(["show failed: placement 'Once' is capped", "show failed: unknown placement 'Nowhere'"], heard);
        Assert.True(service.IsRewardedVideoPlacementCapped("Nowhere"));
    }

    /// <summary>
    /// Each row breaks the rule differently: an upper-case letter, eight digits, a ninth character
    /// outside the hex range, and a word of the wrong length.
    /// </summary>
    [Theory]
    [InlineData("4D7E1B9A2")]
    [InlineData("4d7e1b9a")]
    [InlineData("4d7e1b9ag")]
    [InlineData("unexpected_platform")]
    public void A_key_that_is_not_nine_lower_case_hex_digits_starts_nothing(string key)
    {
        using var data = new TempDataFolder();
        var (service, _, heard) = Service(data);
        service.Init(key);
        service.DispatchNotices();
        Assert.False(service.Started);
        Assert.False(service.IsRewardedVideoAvailable());
        Assert.Equal(["load failed"], heard);
    }
}
