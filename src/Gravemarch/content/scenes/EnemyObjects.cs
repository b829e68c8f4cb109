/*
 * Adds the enemy spawner to a battle scene, with the boss picked from the active scene's name,
 * then builds that boss's bars under the battle screen's canvas. The event list and each boss's
 * list are made once and reused by later battles, so a change to one shows in them all.
 */
using Gravemarch.Bosses;
using Gravemarch.Content.Bosses;
using Gravemarch.Content.Enemies;
using Gravemarch.Content.Scenes.Ui;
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

    private static readonly Lazy<CharacterList> EventSoldierList = new(() => new CharacterList(EventCard, EnemyTemplates.EventSoldiers));

    private static readonly Dictionary<Boss, CharacterList> BossLists = [];

    /// <summary>The boss that waits on a map.</summary>
    public static Boss BossOf(string map) => Bosses.TryGetValue(map, out var known) ? known : Boss.TheBeast;

    public static void Add(SceneBuilder scene)
    {
        // With no active scene, MapOf is given MapOne's name.
        var map = BossRehearsal.MapOf(scene.Runtime.ActiveScene?.Name ?? MapCatalogue.MapOne);
        var boss = BossOf(map);
        scene.Create(SpawnerName).Add<EnemySpawner>(s =>
        {
            s.EnemyGroupTemplate = GroupTemplates.Roaming;
            s.EnemyTemplates = EnemyTemplates.Roaming;
            s.EventGroupTemplate = GroupTemplates.Event;
            // Order matters: event soldiers in slot 0, the boss's list in slot 1. On MapTwo that
            // second list holds just the template for TheTrolls.
            s.EventTemplates = [EventSoldierList.Value, BossList(boss)];
            s.Boss = boss;
        }).SceneObject.Add<BattleMilestones>();
        // BattleObjects.Add builds the battle screen before calling here; moving that call later
        // would throw, with the spawner already created.
        var canvas = scene.Runtime.Find(BattleScreen.CanvasName) ?? throw new InvalidOperationException("The battle screen must be built before the enemies.");
        BossBarsUi.Build(scene, canvas.Transform, boss);
    }

    /// <summary>The spawner's second list: the map's boss in slot 0.</summary>
    private static CharacterList BossList(Boss boss)
    {
        // One lock covers both lookup and insert, so simultaneous calls for a boss cannot make two
        // lists.
        lock (BossLists)
        {
            if (BossLists.TryGetValue(boss, out var known)) return known;
            var card = new CardData(null, null, BossBarsUi.Name(boss), cardId: -2, cardNumber: 0, price: 0, unlocked: false, highscore: 0);
            var list = new CharacterList(card, [BossTemplates.For(boss)]);
            BossLists[boss] = list;
            return list;
        }
    }
}
