using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Enemies;

/// <summary>
/// Where the spawner hands over to work that is not in the game yet: the progress bar and its event
/// announcements, the reward chests, and the bosses' health bars. Each does nothing until its owner lands.
/// </summary>
public sealed partial class EnemySpawner
{
    /// <summary>The progress bar is hidden while a wave or the boss is out, shown again after.</summary>
    private static void ShowProgressBar(bool shown) => _ = shown;

    /// <summary>Wave 1 to 3, or 4 for the boss: the big announcement on screen.</summary>
    private void AnnounceWave(int wave) => _ = (eventWarning, wave);

    /// <summary>A cleared wave leaves its reward chest where its last group fell.</summary>
    private static void SpawnProgressionChest(Vector2 position) => _ = position;

    /// <summary>The i-th boss health bar of the battle screen goes to the boss.</summary>
    private static void GiveBossHealthBar(SceneObject boss, int index) => _ = (boss, index);
}
