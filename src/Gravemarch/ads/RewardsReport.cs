using Gravemarch.Content.Ads;
using Gravemarch.Platform;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Ads;

/// <summary>
/// The rewarded offers' figures for the run report: whether the service started, per placement the
/// videos shown, the rewards granted and whether it is capped now, and where a resurrection lands.
/// </summary>
public static class RewardsReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        var ads = AdManager.Instance is { } a && a.Exists() && a.Runtime == runtime ? a : null;
        var rewards = new Dictionary<string, object?> { ["started"] = ads?.Started ?? false };
        foreach (var rule in RewardPlacements.All)
        {
            var figures = ads?.FiguresOf(rule.Name);
            rewards[rule.Name] = new Dictionary<string, object>
            {
                ["shown"] = figures?.Shown ?? 0,
                ["granted"] = figures?.Granted ?? 0,
                ["capped"] = runtime.RewardedVideo?.IsRewardedVideoPlacementCapped(rule.Name) ?? true,
            };
        }

        // Where a resurrection lands: the last warrior's fall.
        var spawner = runtime.FindObjectOfType<Army.PlayerSpawner>();
        rewards["deathPosition"] = spawner is null ? null : new Dictionary<string, double>
        {
            ["x"] = Math.Round(spawner.DeathPosition.X, 4),
            ["y"] = Math.Round(spawner.DeathPosition.Y, 4),
        };
        yield return new("rewards", rewards);
    }
}
