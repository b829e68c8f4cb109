using Gravemarch.Core;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Necromancy;

/// <summary>
/// The corpses of one wiped-out roaming group and their levels, listed as raisable. Only the bookkeeping
/// the death path and the group need lives here so far; raising them comes with necromancy.
/// </summary>
public sealed class ReviveGroup : Behaviour
{
    private static readonly List<ReviveGroup> enemiesToBeRemoved = [];

    private readonly List<SceneObject> enemyDeaths = [];
    private readonly List<WarrirorLevel> enemyWarrirorLevels = [];

    public static IReadOnlyList<ReviveGroup> EnemiesToBeRemoved => enemiesToBeRemoved;

    public IReadOnlyList<SceneObject> EnemyDeaths => enemyDeaths;

    public IReadOnlyList<WarrirorLevel> EnemyWarrirorLevels => enemyWarrirorLevels;

    public static void Reset() => enemiesToBeRemoved.Clear();

    public static void AddEnemiesToBeRemoved(ReviveGroup reviveGroup) => enemiesToBeRemoved.Add(reviveGroup);

    public static void RemoveEnemiesToBeRemoved(ReviveGroup reviveGroup) => enemiesToBeRemoved.Remove(reviveGroup);

    public void SetEnemyDeath(SceneObject newEnemy) => enemyDeaths.Add(newEnemy);

    public void SetEnemyWarriorLevel(WarrirorLevel newEnemy) => enemyWarrirorLevels.Add(newEnemy);
}
