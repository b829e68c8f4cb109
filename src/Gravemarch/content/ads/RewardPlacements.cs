using Gravemarch.Ads;
using Gravemarch.Platform.Rewards;

namespace Gravemarch.Content.Ads;

/// <summary>
/// What each rewarded placement pays and how often: the menu's three coin offers a few times a day
/// each (the button promises their amounts), the victory bonus and the resurrection once per battle.
/// </summary>
public static class RewardPlacements
{
    public const string Coins = "Coins";
    public const string Resurrection = "Resurrection";
    public const int VictoryBonusCoins = 250;
    public const int MenuCapPerDay = 3;

    /// <summary>How long a reel runs, and how long before it can be skipped (forfeiting the reward), in real seconds.</summary>
    public const float ReelSeconds = 8f;
    public const float SkipAfterSeconds = 3f;

    public static readonly IReadOnlyList<PlacementRule> All =
    [
        new(new(AdManager.CustomAdPlacement.MainMenu100, Coins, 100), MenuCapPerDay, CapPeriod.CalendarDay),
        new(new(AdManager.CustomAdPlacement.MainMenu80, Coins, 80), MenuCapPerDay, CapPeriod.CalendarDay),
        new(new(AdManager.CustomAdPlacement.MainMenu50, Coins, 50), MenuCapPerDay, CapPeriod.CalendarDay),
        new(new(AdManager.CustomAdPlacement.VictoryBonus, Coins, VictoryBonusCoins), 1, CapPeriod.Scene),
        new(new(AdManager.CustomAdPlacement.DefeatResurrect, Resurrection, 1), 1, CapPeriod.Scene),
        new(new(LocalRewardedVideoService.DefaultPlacementName, Coins, 50), MenuCapPerDay, CapPeriod.CalendarDay),
    ];

    public static RewardedPlacement Of(string placementName)
    {
        foreach (var rule in All)
        {
            if (rule.Name == placementName) return rule.Placement;
        }

        throw new ArgumentException($"There is no rewarded placement named '{placementName}'.", nameof(placementName));
    }
}
