/*
 * Yields the counts of raisable groups, their corpses and standing skeleton groups as name and
 * value pairs.
 */
using Gravemarch.Platform;

namespace Gravemarch.Necromancy;

/// <summary>The necromancy's figures for the run report.</summary>
public static class NecromancyReport
{
    /// <summary>
    /// Runs as an iterator, so the counts are taken when the caller enumerates the result, not when
    /// it calls.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        var groups = ReviveGroup.EnemiesToBeRemoved;
        var corpses = 0;
        for (var i = 0; i < groups.Count; i++) corpses += groups[i].EnemyDeaths.Count;
        yield return new("raisableGroups", groups.Count);
        yield return new("corpses", corpses);
        yield return new("skeletonGroups", SkeletonGroup.LiveGroups(runtime));
    }
}
