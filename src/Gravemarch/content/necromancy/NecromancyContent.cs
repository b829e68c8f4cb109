using Gravemarch.Content.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Necromancy;

/// <summary>
/// What a revive group is given by the scene data: the skeletons, their group, the rising effect and the
/// prompt. Every roaming group template adds its revive group through <see cref="Configure"/>.
/// </summary>
public static class NecromancyContent
{
    private static readonly Lazy<Template> skeletonGroup = new(() => new Template("Skeleton Group").With<SkeletonGroup>());
    private static readonly Lazy<Template> prompt = new(() => new Template("Resurrect Text").With<ResurrectPrompt>());

    public static Template SkeletonGroupTemplate => skeletonGroup.Value;

    public static Template ResurrectTextTemplate => prompt.Value;

    /// <summary>Sets the templates and timings; the group starts disabled until its enemy group is wiped out.</summary>
    public static void Configure(ReviveGroup group)
    {
        group.ReviveTimeMax = NecromancyTuning.ReviveTimeMax;
        group.SkeletonSpawnTimeMax = NecromancyTuning.SkeletonSpawnTimeMax;
        group.SkeletonList = EnemyTemplates.Skeletons;
        group.SkeletonGroupTemplate = SkeletonGroupTemplate;
        group.RespawnVFX = RiseEffect.Template;
        group.RespawnVFXOffset = NecromancyTuning.RespawnVFXOffset;
        group.ResurrectText = ResurrectTextTemplate;
        group.Enabled = false;
    }
}
