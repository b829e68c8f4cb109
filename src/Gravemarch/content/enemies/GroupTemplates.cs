using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Enemies;

/// <summary>The empty groups the spawner fills with soldiers.</summary>
public static class GroupTemplates
{
    private static readonly Lazy<Template> roaming = new(() =>
        new Template("Enemy Group")
            .With<EnemyGroup>()
            .With<EnemyGroupCenter>()
            // Its corpses are raised only once the whole group is down.
            .With<ReviveGroup>(r => r.Enabled = false));

    private static readonly Lazy<Template> eventGroup = new(() =>
        new Template("Event Group")
            .With<EventGroup>()
            .With<EnemyGroupCenter>());

    /// <summary>A roaming enemy group without members; its revive group waits, disabled.</summary>
    public static Template Roaming => roaming.Value;

    /// <summary>An event group without members.</summary>
    public static Template Event => eventGroup.Value;
}
