using Gravemarch.Platform;
using Gravemarch.Platform.Rewards;

namespace Gravemarch.Ads;

/// <summary>What the local service shows: the bonus reel of the scene that is loaded.</summary>
public sealed class BonusReel(GameRuntime runtime) : IRewardedVideoPlayer
{
    public void Play(RewardedPlacement placement, Action clicked, Action<bool> finished)
    {
        var reel = runtime.FindObjectOfType<BonusReelPlayback>(includeInactive: true);
        // A scene without a reel has nothing to show: the video closes at once without its reward.
        if (reel is null || reel.Playing) finished(false);
        else reel.Begin(placement, clicked, finished);
    }
}
