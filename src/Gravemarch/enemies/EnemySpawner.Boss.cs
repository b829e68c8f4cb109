using Gravemarch.Bosses;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Enemies;

/// <summary>The boss's arrival as the battle screen sees it: each boss gets a health bar of its own.</summary>
public sealed partial class EnemySpawner
{
    private readonly List<BossHealthSlider> bossBars = [];

    /// <summary>
    /// Straight to the boss, as if the three waves had come and gone: for rehearsing the boss fight. The
    /// chest spawner is told too, so the boss still leaves the boss chest.
    /// </summary>
    internal void BeginBossEvent()
    {
        if (!BossEventNotSpawned) return;
        FirstEventNotSpawned = false;
        SecondEventNotSpawned = false;
        ThirdEventNotSpawned = false;
        FindObjectOfType<Loot.ChestSpawner>()?.PassEventChests();
        SpawnBossEventGroup();
    }

    /// <summary>The i-th bar meant for bosses, found also while hidden, goes to the boss; none is given if the screen has too few.</summary>
    private void GiveBossHealthBar(SceneObject boss, int index)
    {
        bossBars.Clear();
        bossBars.AddRange(FindObjectsOfType<BossHealthSlider>(includeInactive: true));
        var health = boss.Get<BossHealth>();
        if (health is null || index >= bossBars.Count || bossBars[index].Get<Slider>() is not { } slider) return;
        health.SetBossHealthSlider(slider);
    }
}
