using Gravemarch.Content.Ads;
using Gravemarch.Platform;
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Ads;

/// <summary>Builds the game's rewarded-video service: the local one, playing the bonus reel, capped in the settings store.</summary>
public static class RewardService
{
    public static LocalRewardedVideoService Create(GameRuntime runtime, TimeProvider? clock = null)
    {
        var caps = new PlacementCaps(() => runtime.Settings ?? SettingsStore.Current, clock ?? TimeProvider.System, () => runtime.SceneLoads);
        return new LocalRewardedVideoService(RewardPlacements.All, new BonusReel(runtime), caps);
    }
}
