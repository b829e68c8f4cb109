using System.Reflection;

namespace Gravemarch.Session;

/// <summary>The two web links of the menu, set when the game is built (the PrivacyPolicyUrl and ChatInviteUrl build properties).</summary>
public static class LinkBuildSettings
{
    public static string PrivacyPolicy { get; } = Read("PrivacyPolicyUrl");

    public static string ChatInvite { get; } = Read("ChatInviteUrl");

    private static string Read(string key) =>
        typeof(LinkBuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value ?? "";
}
