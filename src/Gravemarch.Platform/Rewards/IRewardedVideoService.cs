namespace Gravemarch.Platform.Rewards;

/// <summary>
/// The rewarded-video service as the game sees it: consent and metadata, starting with the
/// application key, the application's pause state, availability, showing a video for a placement,
/// capping, and seven notices. Notices are raised from <see cref="DispatchNotices"/>, which the
/// runtime calls once a frame on its own thread, never from inside a call into the service.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Starting has completed; raised once after <see cref="Init"/> succeeds.</summary>
    event Action? InitializationCompleted;

    /// <summary>Whether a video can be shown has changed; carries the new answer.</summary>
    event Action<bool>? RewardedVideoReady;

    event Action<string>? RewardedVideoLoadFailed;

    event Action? RewardedVideoOpened;

    event Action? RewardedVideoClosed;

    event Action<string>? RewardedVideoShowFailed;

    event Action<RewardedPlacement>? RewardedVideoClicked;

    /// <summary>The viewer has earned the placement's reward.</summary>
    event Action<RewardedPlacement>? RewardedVideoRewarded;

    void SetConsent(bool consent);

    void SetMetaData(string key, string value);

    void Init(string applicationKey);

    void OnApplicationPause(bool isPaused);

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a video for the service's default placement.</summary>
    void ShowRewardedVideo();

    void ShowRewardedVideo(string placementName);

    bool IsRewardedVideoPlacementCapped(string placementName);

    /// <summary>Raises the notices queued since the last call; the runtime's frame calls it.</summary>
    void DispatchNotices();
}
