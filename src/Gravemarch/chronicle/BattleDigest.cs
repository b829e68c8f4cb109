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
        var enemies = scratch ??= [];
        runtime.FindObjectsOfType(enemies);
        foreach (var enemy in enemies)
        {
            var position = enemy.Transform.Position;
            digest.Add(position.X);
            digest.Add(position.Y);
        }

        enemies.Clear();
        return digest.Value;
    }

    // Reused, so a digest a second makes no garbage; one a thread, as runtimes may run side by side.
    [ThreadStatic]
    private static List<Enemy>? scratch;
}
