using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Platform;

namespace Gravemarch.Chronicle;

/// <summary>
/// The battle's state folded into one number: the army (every warrior's place and level, in the
/// registry's order), the enemy counters and every soldier's place. Two runs that agree on it every
/// second played the same battle.
/// </summary>
public static class BattleDigest
{
    public static ulong Of(GameRuntime runtime)
    {
        var digest = new StateDigest();
        digest.Add(Player.GetArmyValue());
        var players = Player.GetPlayers();
        digest.Add(players.Count);
        for (var i = 0; i < players.Count; i++)
        {
            var position = players[i].Transform.Position;
            digest.Add(position.X);
            digest.Add(position.Y);
            digest.Add((int)players[i].GetWarrirorLevel());
        }

        digest.Add(Enemy.NumOfEnemies);
        digest.Add(EnemySpawner.NumberOfCurrentGroups);
        digest.Add(EnemySpawner.NumberOfEventGroups);
        foreach (var enemy in InSceneOrder(runtime))
        {
            var position = enemy.Transform.Position;
            digest.Add(position.X);
            digest.Add(position.Y);
        }

        return digest.Value;
    }

    /// <summary>
    /// The soldiers in the order of the scene's objects, as a search of the scene would list them, from the
    /// lifecycle's live list: objects join the scene as they are made, so that order is the order of their ids
    /// (soldiers never come from a pool, whose ids count down).
    /// </summary>
    private static List<Enemy> InSceneOrder(GameRuntime runtime)
    {
        var enemies = scratch ??= [];
        enemies.Clear();
        var live = runtime.LiveOfType<Enemy>();
        for (var i = 0; i < live.Count; i++)
        {
            // Nearly always in order already: each one slides back past the few made after it, if any.
            var enemy = live[i];
            var id = enemy.SceneObject.Id;
            var at = enemies.Count;
            enemies.Add(enemy);
            while (at > 0 && enemies[at - 1].SceneObject.Id > id)
            {
                enemies[at] = enemies[at - 1];
                at--;
            }

            enemies[at] = enemy;
        }

        return enemies;
    }

    // Reused, so a digest a second makes no garbage; one a thread, as runtimes may run side by side.
    [ThreadStatic]
    private static List<Enemy>? scratch;
}
