/*
 * Steers spawning frame by frame. OnFirstFrame places the opening groups; after that OnUpdate acts
 * only while the roaming count is under maxNumberOfGroups and the boss is not out. It adds fillers
 * while event groups live, and otherwise hands the army value to SpawnByArmyValue, which picks a
 * wave, a band or the boss. Bands and fillers also rewrite the limit. The live counts sit in the
 * battle's EnemyCounts, which groups lower through this class as they end.
 */
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>
/// Decides which enemies exist: roaming groups whose number, size and levels follow the army value, three
/// event waves past fixed army values, and the map's boss after them. Keeps the live group counts.
/// </summary>
public sealed partial class EnemySpawner : Behaviour, IBattleProgress
{
    /// <summary>
    /// A wave needs a value above its threshold: 55 does not start the first one, 56 does.
    /// </summary>
    public const int EventOneValue = 55;
    public const int EventTwoValue = 600;
    public const int EventThreeValue = 4000;
    public const int EventBossValue = 8000;
    private const int OpeningGroups = 12;
    /// <summary>
    /// One below the opening 12, so both 12 and 11 groups hold spawning back; it resumes when two
    /// are gone and 10 remain.
    /// </summary>
    private const int OpeningLimit = 11;
    private const int WaveLimit = 6;

    private Template? enemyGroupTemplate;
    private Template[] enemyTemplates = [];
    private int maxNumberOfGroups;
    private Template? eventGroupTemplate;
    private CharacterList[] eventTemplates = [];
    /// <summary>
    /// Stays fixed while groups fall, as the right-hand number of the event counter.
    /// </summary>
    private int startingNumberOfEventGroups;
    private Boss boss;
    private Camera? mainCamera;
    private BoxCollider2D? mapBounds;
    private EventWarning? eventWarning;
    private GameCanvas? gameCanvas;

    public static int NumberOfCurrentGroups => Battle.Current.Enemies.CurrentGroups;

    public static int NumberOfEventGroups => Battle.Current.Enemies.EventGroups;

    public Template? EnemyGroupTemplate
    {
        get => enemyGroupTemplate;
        set => enemyGroupTemplate = value;
    }

    /// <summary>Enemy foot soldiers indexed by warrior level.</summary>
    public Template[] EnemyTemplates
    {
        get => enemyTemplates;
        set => enemyTemplates = value;
    }

    public Template? EventGroupTemplate
    {
        get => eventGroupTemplate;
        set => eventGroupTemplate = value;
    }

    /// <summary>Entry 0 holds the four event soldiers by kind; entry 1 holds the map's boss in slot 0.</summary>
    public CharacterList[] EventTemplates
    {
        get => eventTemplates;
        set => eventTemplates = value;
    }

    public Boss Boss
    {
        get => boss;
        set => boss = value;
    }

    public int MaxNumberOfGroups => maxNumberOfGroups;

    public int StartingNumberOfEventGroups => startingNumberOfEventGroups;

    /// <summary>
    /// This flag and the three below only go from true to false, so each event comes at most once
    /// per spawner.
    /// </summary>
    public bool FirstEventNotSpawned { get; private set; } = true;

    public bool SecondEventNotSpawned { get; private set; } = true;

    public bool ThirdEventNotSpawned { get; private set; } = true;

    public bool BossEventNotSpawned { get; private set; } = true;

    /// <summary>
    /// Static, so a group can report its end without holding a spawner; the lower count is what
    /// lets OnUpdate spawn again.
    /// </summary>
    public static void DecreaseNumberOfCurrentGroups() => Battle.Current.Enemies.CurrentGroups -= 1;

    private EnemyCounts Counts => Battle.Of(Runtime).Enemies;

    protected override void OnCreate()
    {
        // May be null, in which case IsOffScreen accepts every point.
        mainCamera = Runtime.Graphics.MainCamera;
        mapBounds = Find(EnemyGroup.BoundsName)?.Get<BoxCollider2D>() ?? throw new InvalidOperationException("The scene has no map bounds.");
        // Inactive objects are searched too, so a hidden warning or canvas is still found; either
        // may be missing, and its users check for that.
        eventWarning = FindObjectOfType<EventWarning>(includeInactive: true);
        gameCanvas = FindObjectOfType<GameCanvas>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        maxNumberOfGroups = OpeningLimit;
        SpawnEnemyGroups(OpeningGroups, 2, 5, WarrirorLevel.LevelOne, addArcher: false);
    }

    protected override void OnUpdate()
    {
        // This gate also holds back waves and the boss: however high the army value, they wait
        // until enough roaming groups are gone.
        if (Counts.CurrentGroups >= maxNumberOfGroups) return;
        if (!BossEventNotSpawned) return;
        if (Counts.EventGroups >= 1) AddFillerGroups();
        else SpawnByArmyValue(Player.GetArmyValue(), Player.GetArmyCount());
    }

    /// <summary>While a wave besieges the army, small groups keep coming, unless the army is already large.</summary>
    private void AddFillerGroups()
    {
        var warriors = Player.GetArmyCount()[0];
        // The flags tell which wave is out: 50 during the first, 75 during the second, 100 during
        // the third. Exactly 50 warriors still bring fillers, 51 do not.
        int limit = SecondEventNotSpawned ? 50 : ThirdEventNotSpawned ? 75 : 100;
        if (warriors > limit) return;
        SpawnEnemyGroups(1, 2, 4, WarrirorLevel.LevelOne, addArcher: false);
        // Each later wave adds a group of the next level, so one call places 1, 2 or 3 groups of 2
        // or 3 units.
        if (!SecondEventNotSpawned) SpawnEnemyGroups(1, 2, 4, WarrirorLevel.LevelTwo, addArcher: false);
        if (!ThirdEventNotSpawned) SpawnEnemyGroups(1, 2, 4, WarrirorLevel.LevelThree, addArcher: false);
        // Tested only before a call, so the count can pass it: 5 groups in the third wave become
        // 8.
        maxNumberOfGroups = WaveLimit;
    }

    /// <summary>
    /// Sizes, places and levels share this one sequence, so adding or reordering a draw changes
    /// what the later ones give for the same seed.
    /// </summary>
    private SeededRandom Draws => Battle.Of(Runtime).Random.Spawner;
}
