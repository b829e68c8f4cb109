namespace Gravemarch.Content.Necromancy;

/// <summary>The necromancy's timings in one place: the channel, the wait before corpses rise, where the rising shows.</summary>
public static class NecromancyTuning
{
    public const float ReviveTimeMax = 1.35f;
    public const float SkeletonSpawnTimeMax = 15f;
    public const float RespawnVFXOffset = -0.6f;
}
