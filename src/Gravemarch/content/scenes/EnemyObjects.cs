using Gravemarch.Content.Enemies;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The enemy spawner of a battle scene, with its soldiers and groups; the map decides its boss.</summary>
public static class EnemyObjects
{
    public const string SpawnerName = "Enemy Spawner";

    private static readonly Dictionary<string, Boss> Bosses = new(StringComparer.Ordinal)
    {
        [MapCatalogue.MapOne] = Boss.TheBeast,
        [MapCatalogue.MapTwo] = Boss.TheTrolls,
        [MapCatalogue.MapThree] = Boss.TheGrimReaper,
    };

    private static readonly CardData EventCard = new(null, null, "Event Soldiers", cardId: -1, cardNumber: 0, price: 0, unlocked: false, highscore: 0);

    // The bosses bring their own list entry when they arrive; until then the spawner has only the soldiers.
    private static readonly Lazy<CharacterList> EventSoldierList = new(() => new CharacterList(EventCard, EnemyTemplates.EventSoldiers));

    public static void Add(SceneBuilder scene)
    {
        var map = scene.Runtime.ActiveScene?.Name ?? MapCatalogue.MapOne;
        var boss = Bosses.TryGetValue(map, out var known) ? known : Boss.TheBeast;
        scene.Create(SpawnerName).Add<EnemySpawner>(s =>
        {
            s.EnemyGroupTemplate = GroupTemplates.Roaming;
            s.EnemyTemplates = EnemyTemplates.Roaming;
            s.EventGroupTemplate = GroupTemplates.Event;
            s.EventTemplates = [EventSoldierList.Value];
            s.Boss = boss;
        });
    }
}
