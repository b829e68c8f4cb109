using Gravemarch.Platform;
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Ads;

/// <summary>
/// The game's only contact with the rewarded-video service: starts it once the terms are accepted,
/// shows a video for a placement, answers whether a placement can still be shown, stops game time
/// while a video plays and turns the reward notice into the reward. Survives scene loads.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    public const string UnexpectedPlatform = "unexpected_platform";

    public static class CustomAdPlacement
    {
        public static readonly string MainMenu100 = "Main_Menu_100";
        public static readonly string MainMenu80 = "Main_Menu_80";
        public static readonly string MainMenu50 = "Main_Menu_50";
        public static readonly string VictoryBonus = "Victory_Bonus";
        public static readonly string DefeatResurrect = "Defeat_Resurrect";
    }

    private bool runOnce;
    private IRewardedVideoService? service;
    private string? asked;
    private bool applicationPaused;

    /// <summary>The one of this thread's runtime; it survives scene loads.</summary>
    public static AdManager? Instance
    {
        get => GameRuntime.Current?.Singletons.Find<AdManager>();
        private set => GameRuntime.Current?.Singletons.Set(value);
    }

    /// <summary>The key the service is started with; a build setting unless a test says otherwise.</summary>
    public string ApplicationKey { get; set; } = RewardBuildSettings.ApplicationKey;

    /// <summary>The service has been started.</summary>
    public bool Started => runOnce;

    /// <summary>From the opened notice to the closed one; pausing and scene keys stand back meanwhile.</summary>
    public bool VideoPlaying { get; private set; }

    /// <summary>A video of this run's manager is on the screen.</summary>
    public static bool VideoOnScreen => Instance is { VideoPlaying: true } ads && ads.Exists();

    protected override void OnCreate()
    {
        if (Instance.Exists() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        Runtime.MarkSurvivor(SceneObject);
    }

    protected override void OnEnable()
    {
        // A duplicate is on its way out; exactly one manager hears each notice, so each reward comes once.
        if (Instance != this || service is not null) return;
        service = Runtime.RewardedVideo;
        if (service is null) return;
        service.RewardedVideoReady += RewardedVideoAvailabilityChangedEvent;
        service.RewardedVideoLoadFailed += RewardedVideoLoadFailedEvent;
        service.RewardedVideoOpened += RewardedVideoOpenedEvent;
        service.RewardedVideoClosed += RewardedVideoClosedEvent;
        service.RewardedVideoShowFailed += RewardedVideoShowFailedEvent;
        service.RewardedVideoRewarded += RewardedVideoRewardedEvent;
        service.RewardedVideoClicked += RewardedVideoClickedEvent;
    }

    // A battle opened straight from the command line has no terms gate before it: the stored acceptance stands in.
    protected override void OnFirstFrame()
    {
        if (Instance != this || Runtime.ActiveScene?.Name is GameSession.StartMenuScene or GameSession.StartMenuDemoScene) return;
        if (TermsAndPrivacy.Accepted) InitAds();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (service is null) return;
        service.RewardedVideoReady -= RewardedVideoAvailabilityChangedEvent;
        service.RewardedVideoLoadFailed -= RewardedVideoLoadFailedEvent;
        service.RewardedVideoOpened -= RewardedVideoOpenedEvent;
        service.RewardedVideoClosed -= RewardedVideoClosedEvent;
        service.RewardedVideoShowFailed -= RewardedVideoShowFailedEvent;
        service.RewardedVideoRewarded -= RewardedVideoRewardedEvent;
        service.RewardedVideoClicked -= RewardedVideoClickedEvent;
        service.InitializationCompleted -= SdkInitializationCompletedEvent;
    }

    /// <summary>Starts the service, once per run, never on a build without one.</summary>
    public void InitAds()
    {
        if (runOnce || ApplicationKey == UnexpectedPlatform || service is null) return;
        runOnce = true;
        service.SetConsent(true);
        service.SetMetaData("is_child_directed", "false");
        service.SetMetaData("do_not_sell", "false");
        service.Init(ApplicationKey);
        service.InitializationCompleted += SdkInitializationCompletedEvent;
    }

    /// <summary>The platform paused or resumed the application.</summary>
    public void OnApplicationPause(bool isPaused) => service?.OnApplicationPause(isPaused);

    // On the desktop the application is paused while its window is out of focus.
    protected override void OnUpdate()
    {
        if (Instance != this) return;
        var paused = !Input.WindowFocused;
        if (paused == applicationPaused) return;
        applicationPaused = paused;
        OnApplicationPause(paused);
    }

    public bool IsRewardedVideoAvailable() => runOnce && service is not null && service.IsRewardedVideoAvailable();

    public void PlayRewardedVideoMainMenu()
    {
        if (!IsRewardedVideoAvailable()) return;
        var placement = RewardedVideoMainMenu100Uncapped() ? CustomAdPlacement.MainMenu100
            : RewardedVideoMainMenu80Uncappe() ? CustomAdPlacement.MainMenu80
            : RewardedVideoMainMenu50Uncappe() ? CustomAdPlacement.MainMenu50
            : null;
        if (placement is not null) Show(placement);
    }

    // The buttons test the capping of the two end-screen offers.
    public void PlayRewardedVideoVictoryBonus()
    {
        if (IsRewardedVideoAvailable()) Show(CustomAdPlacement.VictoryBonus);
    }

    public void PlayRewardedVideoDefeatResurrect()
    {
        if (IsRewardedVideoAvailable()) Show(CustomAdPlacement.DefeatResurrect);
    }

    public void PlayRewardedVideo()
    {
        if (!IsRewardedVideoAvailable()) return;
        asked = LocalRewardedVideoService.DefaultPlacementName;
        service!.ShowRewardedVideo();
    }

    public bool RewardedVideoMainMenuUncappe() =>
        RewardedVideoMainMenu100Uncapped() || RewardedVideoMainMenu80Uncappe() || RewardedVideoMainMenu50Uncappe();

    public bool RewardedVideoMainMenu100Uncapped() => Uncapped(CustomAdPlacement.MainMenu100);

    public bool RewardedVideoMainMenu80Uncappe() => Uncapped(CustomAdPlacement.MainMenu80);

    public bool RewardedVideoMainMenu50Uncappe() => Uncapped(CustomAdPlacement.MainMenu50);

    public bool RewardedVideoVictoryBonusUncappe() => Uncapped(CustomAdPlacement.VictoryBonus);

    public bool RewardedVideoDefeatResurrectsUncappe() => Uncapped(CustomAdPlacement.DefeatResurrect);

    private bool Uncapped(string placement) => service is not null && !service.IsRewardedVideoPlacementCapped(placement);

    private void Show(string placement)
    {
        asked = placement;
        service!.ShowRewardedVideo(placement);
    }
}
