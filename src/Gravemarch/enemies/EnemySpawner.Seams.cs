using System.Numerics;
using Gravemarch.Loot;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Enemies;

/// <summary>
/// Where the spawner hands over to the battle screen and the loot: the progress bar and its event
/// announcements and the reward chests.
/// </summary>
public sealed partial class EnemySpawner
{
    /// <summary>The progress bar is hidden while a wave or the boss is out, shown again after.</summary>
    private static void ShowProgressBar(bool shown)
    {
        var bar = ProgressBar.Instance;
        if (bar.Exists()) bar!.SceneObject.SetActive(shown);
    }

    /// <summary>Wave 1 to 3, or 4 for the boss: the big announcement on screen.</summary>
    private void AnnounceWave(int wave)
    {
        if (!eventWarning.Exists()) return;
        switch (wave)
        {
            case 1: eventWarning!.PlayEventOneAnim(); break;
            case 2: eventWarning!.PlayEventTwoAnim(); break;
            case 3: eventWarning!.PlayEventThreeAnim(); break;
            default: eventWarning!.PlayBossAnim(); break;
        }
    }

    /// <summary>A cleared wave leaves its reward chest where its last group fell.</summary>
    private void SpawnProgressionChest(Vector2 position) => FindObjectOfType<ChestSpawner>()?.SpawnProgressionChest(position);
}
