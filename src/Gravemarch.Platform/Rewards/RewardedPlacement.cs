namespace Gravemarch.Platform.Rewards;

/// <summary>What a rewarded notice carries: which placement was watched and what it pays.</summary>
public sealed record RewardedPlacement(string PlacementName, string RewardName, int RewardAmount);
