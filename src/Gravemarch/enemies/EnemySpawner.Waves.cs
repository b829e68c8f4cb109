/*
 * Places the event waves and the boss, and keeps the event count as their groups fall.
 * SpawnByArmyValue starts a wave; SpawnEventWave then places its groups, raises
 * Counts.EventGroups, clears the wave's flag and has one group besiege the army. Each fallen
 * EventGroup reports to DecreaseNumberOfEventGroups, which has another group chosen or, at zero,
 * ends the event and leaves the chest. The event templates must be assigned before a wave starts.
 */
using System.Globalization;
using System.Numerics;
using Gravemarch.Combat;
using Gravemarch.Core;
using Gravemarch.Platform;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>The event waves, the boss's arrival, and what happens as their groups fall.</summary>
public sealed partial class EnemySpawner
{
    private const int TrollGroups = 3;
    private const int BeastPhaseThreeGroups = 20;
    /// <summary>
    /// Indexed by soldier kind, so entry 0 of the event templates must hold at least this many
    /// soldiers; 10 + 8 + 5 + 3 makes 26 in each group.
    /// </summary>
    private static readonly int[] TrollGroupSoldiers = [10, 8, 5, 3];

    public void SpawnFirstEventGroup(int groups, int lower, int upper) => SpawnEventWave(1, groups, lower, upper, 0);

    public void SpawnSecondEventGroup(int groups, int lower, int upper) => SpawnEventWave(2, groups, lower, upper, 1);

    public void SpawnThirdEventGroup(int groups, int lower, int upper) => SpawnEventWave(3, groups, lower, upper, 2);

    /// <summary>Each group: mostly soldiers of the wave's lower kind, two or three of the next.</summary>
    private void SpawnEventWave(int wave, int groups, int lower, int upper, int lowerKind)
    {
        var soldiers = EventSoldiers();
        for (var i = 0; i < groups; i++)
        {
            // The upper end is left out, so 5 and 8 give a size of 5 to 7; the smallest, 5 with 3
            // of the higher kind, still leaves 2 of the lower.
            var size = Draws.Range(lower, upper);
            var higher = Draws.Range(2, 4);
            var group = PlaceGroup(eventGroupTemplate!);
            SpawnEnemiesCircleFormation(soldiers[lowerKind], size - higher, group);
            SpawnEnemiesCircleFormation(soldiers[lowerKind + 1], higher, group);
            // From the first group on, this count makes OnUpdate add fillers instead of reading
            // the army value.
            Counts.EventGroups += 1;
        }

        startingNumberOfEventGroups = groups;
        gameCanvas?.EventEnemyCountObject?.SetActive(true);
        ShowProgressBar(false);
        SetEventText(groups, groups);
        // Without this the army value, still past the threshold, would call the same wave again
        // once its groups had fallen.
        if (wave == 1) FirstEventNotSpawned = false;
        else if (wave == 2) SecondEventNotSpawned = false;
        else ThirdEventNotSpawned = false;
        // Has to follow the placing loop, as it scans the scene for groups; one is picked now and
        // another at each later fall.
        EventGroup.ChooseConstantAttackingGroup();
        AnnounceWave(wave);
    }

    private void SpawnBossEventGroup()
    {
        // Checked before anything changes, so a map without a boss keeps its progress bar and its
        // boss flag.
        var bossTemplate = BossTemplate();
        // The boss comes with the bosses' own work; until a map names one, the battle stays in its last band.
        if (bossTemplate is null) return;
        ShowProgressBar(false);
        if (boss == Boss.TheTrolls) SpawnTrolls(bossTemplate);
        else
        {
            var placed = Instantiate(bossTemplate, RandomSpawnPosition(), Quaternion.Identity, Transform);
            GiveBossHealthBar(placed, 0);
            Counts.EventGroups += 1;
        }

        // Stops OnUpdate for good: neither bands nor fillers spawn once the boss is out.
        BossEventNotSpawned = false;
        AnnounceWave(4);
    }

    private void SpawnTrolls(Template troll)
    {
        var soldiers = EventSoldiers();
        var groups = new EventGroup[TrollGroups];
        for (var i = 0; i < TrollGroups; i++)
        {
            var group = PlaceGroup(eventGroupTemplate!);
            for (var kind = 0; kind < TrollGroupSoldiers.Length; kind++) SpawnEnemiesCircleFormation(soldiers[kind], TrollGroupSoldiers[kind], group);
            Counts.EventGroups += 1;
            groups[i] = group.Get<EventGroup>()!;
        }

        for (var i = 0; i < TrollGroups; i++)
        {
            // No parent is given, so the troll stands at its group's centre without being a child
            // of that group.
            var placed = Instantiate(troll, groups[i].Transform.Position, Quaternion.Identity);
            GiveBossHealthBar(placed, i);
            groups[i].IsConstantAttackingGroup = true;
        }

        // The trolls count beside their escorts: 3 groups and 3 trolls add 6 in all.
        Counts.EventGroups += TrollGroups;
    }

    /// <summary>The Beast's last phase calls in a swarm of single soldiers, every one besieging the army.</summary>
    public void SpawnTheBeastPhaseThreeEventEnemies()
    {
        var soldiers = EventSoldiers();
        var groups = new EventGroup[BeastPhaseThreeGroups];
        for (var i = 0; i < BeastPhaseThreeGroups; i++)
        {
            var group = PlaceGroup(eventGroupTemplate!);
            SpawnEnemiesCircleFormation(soldiers[1], 1, group);
            Counts.EventGroups += 1;
            groups[i] = group.Get<EventGroup>()!;
        }

        // Unlike a wave, which sends in one besieger at a time, all 20 are marked at once.
        for (var i = 0; i < BeastPhaseThreeGroups; i++) groups[i].IsConstantAttackingGroup = true;
    }

    public void DecreaseNumberOfEventGroups(Vector2 lastEventGroupPosition)
    {
        // Lowered before the text and the test below read it: when the first of 3 groups falls,
        // the counter shows 2/3 and another besieger is chosen.
        Counts.EventGroups -= 1;
        SetEventText(Counts.EventGroups, startingNumberOfEventGroups);
        if (Counts.EventGroups > 0)
        {
            EventGroup.ChooseConstantAttackingGroup();
            return;
        }

        // Reached at zero: the counter gives way to the progress bar, and the chest appears where
        // the last member fell.
        gameCanvas?.EventEnemyCountObject?.SetActive(false);
        ShowProgressBar(true);
        Battle.Of(Runtime).EventHappening = false;
        SpawnProgressionChest(lastEventGroupPosition);
    }

    /// <summary>Every live enemy dies by its own hand: the usual death, but no bodies.</summary>
    public static void KillAllEnemies()
    {
        var runtime = GameRuntime.Current;
        if (runtime is null) return;
        var enemies = runtime.FindObjectsOfType<Enemy>();
        for (var i = 0; i < enemies.Count; i++) enemies[i].Get<Health>()?.InstantKill();
    }

    private Template[] EventSoldiers() => eventTemplates[0].GetCharacters();

    /// <summary>
    /// The length tests run first, so a missing entry 1 or an empty one gives null instead of an
    /// index error.
    /// </summary>
    private Template? BossTemplate() =>
        eventTemplates.Length > 1 && eventTemplates[1].GetCharacters().Length > 0 ? eventTemplates[1].GetCharacters()[0] : null;

    private void SetEventText(int left, int of)
    {
        if (gameCanvas is null) return;
        gameCanvas.EventText.Text = left.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
    }
}
