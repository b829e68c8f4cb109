using Gravemarch.Enemies;
using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>The enemy forces' figures for the run report: live soldiers and groups, the limit, and which waves are still to come.</summary>
public static class EnemyReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        var spawner = runtime.FindObjectOfType<EnemySpawner>();
        yield return new("numOfEnemies", Enemy.NumOfEnemies);
        yield return new("numberOfCurrentGroups", EnemySpawner.NumberOfCurrentGroups);
        yield return new("numberOfEventGroups", EnemySpawner.NumberOfEventGroups);
        yield return new("maxNumberOfGroups", spawner?.MaxNumberOfGroups);
        yield return new("firstEventNotSpawned", spawner?.FirstEventNotSpawned);
        yield return new("secondEventNotSpawned", spawner?.SecondEventNotSpawned);
        yield return new("thirdEventNotSpawned", spawner?.ThirdEventNotSpawned);
        yield return new("bossEventNotSpawned", spawner?.BossEventNotSpawned);
    }
}
