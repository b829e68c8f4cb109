using Gravemarch.Content.Loot;
using Gravemarch.Content.Scenes.Ui;
using Gravemarch.Core;
using Gravemarch.Loot;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>
/// The chests and coins of a battle scene and the battle screen's progress pieces: the chest spawner with
/// its five chests, the coin spawner, the coin counter the coins fly to, the progress bar and the event
/// announcements.
/// </summary>
public static class LootObjects
{
    public const string CoinCounterName = "Coin Icon";

    public static void Add(SceneBuilder scene)
    {
        scene.Create("Chest Spawner").Add<ChestSpawner>(s =>
        {
            s.CommonChest = ChestTemplates.For(ChestRarity.Common);
            s.EventPhaseOneChest = ChestTemplates.For(ChestRarity.EventPhaseOne);
            s.EventPhaseTwoChest = ChestTemplates.For(ChestRarity.EventPhaseTwo);
            s.EventPhaseThreeChest = ChestTemplates.For(ChestRarity.EventPhaseThree);
            s.BossChest = ChestTemplates.For(ChestRarity.Boss);
        });
        scene.Create("Coin Spawner").Add<CoinSpawner>(s => s.CoinAnim = CoinTemplate.Template);

        var canvas = scene.Runtime.Find(BattleScreen.CanvasName) ?? throw new InvalidOperationException("The battle screen must be built before the loot.");
        var announcements = scene.Runtime.Find(BattleScreen.AnnouncementCanvasName) ?? throw new InvalidOperationException("The battle screen has no announcement layer.");
        var counter = scene.Runtime.Find(CoinCounterName) ?? throw new InvalidOperationException("The battle screen has no coin counter.");
        counter.Add<CoinCount>();
        ProgressBarUi.Build(scene, canvas.Transform);
        AnnouncementUi.Build(scene, announcements.Transform);
    }
}
