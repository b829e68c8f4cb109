using System.Reflection;

namespace Gravemarch.Ads;

/// <summary>The rewarded-video application key, set when the game is built (the RewardedVideoAppKey build property).</summary>
public static class RewardBuildSettings
{
    public static string ApplicationKey { get; } =
        typeof(RewardBuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "RewardedVideoAppKey")?.Value ?? AdManager.UnexpectedPlatform;
}
