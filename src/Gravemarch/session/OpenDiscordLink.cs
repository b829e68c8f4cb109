using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Session;

/// <summary>The menu's button to the players' chat group; the invite is a setting of the build.</summary>
public sealed class OpenDiscordLink : Behaviour
{
    public string Link { get; set; } = LinkBuildSettings.ChatInvite;

    public void OpenLink() => WebLinks.Open(Runtime, Link);
}
