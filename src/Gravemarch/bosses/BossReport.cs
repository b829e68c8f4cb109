using Gravemarch.Enemies;
using Gravemarch.Platform;
using Gravemarch.Session;

namespace Gravemarch.Bosses;

/// <summary>The bosses' figures for the run report: each live boss's kind, health and phase, and whether the battle was won and when.</summary>
public static class BossReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        var kind = runtime.FindObjectOfType<EnemySpawner>()?.Boss.ToString();
        var bosses = new List<Dictionary<string, object?>>();
        foreach (var health in runtime.FindObjectsOfType<BossHealth>())
        {
            if (health.IsDead || health.SceneObject.IsBeingDestroyed) continue;
            bosses.Add(new Dictionary<string, object?>
            {
                ["kind"] = kind,
                ["health"] = Math.Round(health.GetHealth(), 2),
                ["baseHealth"] = Math.Round(health.GetBaseHealth(), 2),
                // Only the Beast fights in phases; the others are always in their one.
                ["phase"] = health.Get<TheBeastAttacker>()?.Phase ?? 1,
            });
        }

        yield return new("bosses", bosses);
        var milestones = runtime.FindObjectOfType<BattleMilestones>();
        yield return new("waveFrames", milestones?.WaveFrames.ToArray());
        yield return new("bossFrame", milestones?.BossFrame);
        yield return new("bossArmyCount", milestones?.BossArmyCount);
        yield return new("waveArmyValues", milestones?.WaveArmyValues.ToArray());
        var canvas = runtime.FindObjectOfType<GameCanvas>();
        yield return new("victory", canvas?.VictoryScreenShown ?? false);
        yield return new("victoryFrame", canvas?.VictoryFrame);
    }
}
