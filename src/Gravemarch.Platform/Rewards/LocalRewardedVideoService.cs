/*
 * Decides whether a video may be shown and turns each step of showing one into queued notices.
 * Init must accept a key first; then ShowRewardedVideo checks availability, the placement's rule
 * and its cap, and hands the player the placement with two callbacks. The finished callback leads
 * to Finish, which counts a completed video and frees the service for the next. State changes at
 * once but its notices wait for DispatchNotices, so a handler may see state newer than its notice.
 */
using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Platform.Rewards;

/// <summary>
/// The rewarded-video service of this build: no network, no third party. A "video" is whatever the
/// player shows (the game draws its own reel); placements, rewards and caps come from the game's
/// configuration, and every notice is queued and raised from <see cref="DispatchNotices"/>.
/// </summary>
public sealed class LocalRewardedVideoService : IRewardedVideoService
{
    /// <summary>What <see cref="ShowRewardedVideo()"/> shows.</summary>
    public const string DefaultPlacementName = "DefaultRewardedVideo";

    private readonly Dictionary<string, PlacementRule> rules = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> metaData = new(StringComparer.Ordinal);
    private readonly Queue<Action> notices = new();
    private readonly IRewardedVideoPlayer player;
    private readonly PlacementCaps caps;
    /// <summary>
    /// True from just before the player starts until its first finished callback, which keeps a
    /// second video from starting meanwhile.
    /// </summary>
    private bool showing;

    public LocalRewardedVideoService(IEnumerable<PlacementRule> placements, IRewardedVideoPlayer player, PlacementCaps caps)
    {
        // Add throws on a repeated name, so one rule cannot silently replace another.
        foreach (var rule in placements) rules.Add(rule.Name, rule);
        this.player = player;
        this.caps = caps;
    }

    public event Action? InitializationCompleted;
    public event Action<bool>? RewardedVideoReady;
    public event Action<string>? RewardedVideoLoadFailed;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action<RewardedPlacement>? RewardedVideoClicked;
    public event Action<RewardedPlacement>? RewardedVideoRewarded;

    public bool Started { get; private set; }

    /// <summary>How many times starting was asked for; the game asks once.</summary>
    public int InitCalls { get; private set; }

    public bool Consent { get; private set; }

    public bool ApplicationPaused { get; private set; }

    public IReadOnlyDictionary<string, string> MetaData => metaData;

    public void SetConsent(bool consent) => Consent = consent;

    public void SetMetaData(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        metaData[key] = value;
    }

    public void Init(string applicationKey)
    {
        InitCalls++;
        // A repeat after success queues nothing; after a rejected key Started is still false, so a
        // later call can succeed.
        if (Started) return;
        if (!IsApplicationKey(applicationKey))
        {
            Log.Warning("rewarded videos: the application key is not nine lower-case hexadecimal digits; no video will be offered");
            Queue(() => RewardedVideoLoadFailed?.Invoke("invalid application key"));
            return;
        }

        Started = true;
        Queue(() => InitializationCompleted?.Invoke());
        Queue(() => RewardedVideoReady?.Invoke(true));
    }

    public void OnApplicationPause(bool isPaused) => ApplicationPaused = isPaused;

    public bool IsRewardedVideoAvailable() => Started && !showing && !ApplicationPaused;

    public void ShowRewardedVideo() => ShowRewardedVideo(DefaultPlacementName);

    public void ShowRewardedVideo(string placementName)
    {
        // The first failing check names the problem, and the cap is asked only once a rule was
        // found.
        string? problem =
            !IsRewardedVideoAvailable() ? "no video is ready"
            : !rules.TryGetValue(placementName, out var rule) ? $"unknown placement '{placementName}'"
            : caps.IsCapped(rule) ? $"placement '{placementName}' is capped"
            : null;
        if (problem is not null)
        {
            Queue(() => RewardedVideoShowFailed?.Invoke(problem));
            return;
        }

        var shown = rules[placementName];
        // Set before Play because a player may finish inside that call; set afterwards, it would
        // undo the reset in Finish and block later videos.
        showing = true;
        Queue(() => RewardedVideoReady?.Invoke(false));
        Queue(() => RewardedVideoOpened?.Invoke());
        // Both callbacks capture this show's own flag: a second finish cannot count or reward
        // twice, and a click after the end is dropped.
        var done = false;
        player.Play(
            shown.Placement,
            () => { if (!done) Queue(() => RewardedVideoClicked?.Invoke(shown.Placement)); },
            completed =>
            {
                if (done) return;
                done = true;
                Finish(shown, completed);
            });
    }

    /// <summary>
    /// An unknown placement reports as capped.
    /// </summary>
    public bool IsRewardedVideoPlacementCapped(string placementName) =>
        !rules.TryGetValue(placementName, out var rule) || caps.IsCapped(rule);

    /// <summary>
    /// The count is taken once: with three queued and the first handler adding a fourth, three run
    /// and one stays. Each is removed before it runs, so a throwing handler's notice is not
    /// repeated.
    /// </summary>
    public void DispatchNotices()
    {
        // Notices raised by a handler wait for the next frame, as they would from a real service.
        for (var n = notices.Count; n > 0 && notices.TryDequeue(out var notice); n--) notice();
    }

    /// <summary>
    /// A null key fails the length pattern and gives false.
    /// </summary>
    public static bool IsApplicationKey(string key) =>
        key is { Length: 9 } && key.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>
    /// The reward is queued ahead of the close, so handlers of the close run after it.
    /// </summary>
    private void Finish(PlacementRule rule, bool completed)
    {
        showing = false;
        if (completed)
        {
            caps.Count(rule);
            Queue(() => RewardedVideoRewarded?.Invoke(rule.Placement));
        }

        Queue(() => RewardedVideoClosed?.Invoke());
        Queue(() => RewardedVideoReady?.Invoke(true));
    }

    private void Queue(Action notice) => notices.Enqueue(notice);
}
