using Gravemarch.Core;

namespace Gravemarch.Content;

/// <summary>How our own player judges a battle: how often it looks, how it weighs a fight, how far it reaches.</summary>
public static class AutoPlayTuning
{
    /// <summary>Frames between two looks at the screen: about a person's reaction time.</summary>
    public const int FramesBetweenDecisions = 6;

    /// <summary>How far ahead of the army's middle the pointer is held, world units.</summary>
    public const float PointerReach = 5f;

    /// <summary>How far ahead the pointer is held when travelling or running, for full speed, world units.</summary>
    public const float TravelReach = 8f;

    /// <summary>No channel is started with enemies closer than this to the army's middle, world units.</summary>
    public const float CombatRadius = 4.5f;

    /// <summary>An enemy this close to a warrior is in the fight, world units.</summary>
    public const float ContactDistance = 1.8f;

    /// <summary>Enemies within this of each other are read as one group, world units.</summary>
    public const float ClusterRadius = 3.5f;

    /// <summary>A group this close that the army cannot beat is run from, world units.</summary>
    public const float DangerRadius = 9f;

    /// <summary>Groups this close to a group it would attack are counted as joining the fight, world units.</summary>
    public const float ReinforcementRadius = 7f;

    /// <summary>A roaming soldier next to a warrior of its level: about two thirds of the fighter, as a few fights teach.</summary>
    public const float EnemyShare = 0.7f;

    /// <summary>A wave's soldier next to a warrior of its level: a little tougher than the fighter, as a wave teaches.</summary>
    public const float EventShare = 1.15f;

    /// <summary>A skeleton next to a warrior of its level: brittle, about half the fighter.</summary>
    public const float SkeletonShare = 0.5f;

    public static float Share(Autoplay.ScreenView.EnemyKind kind) => kind switch
    {
        Autoplay.ScreenView.EnemyKind.Event => EventShare,
        Autoplay.ScreenView.EnemyKind.Skeleton => SkeletonShare,
        _ => EnemyShare,
    };

    /// <summary>A group is attacked when its strength is at most this share of the army's.</summary>
    public const float BeatableShare = 0.9f;

    /// <summary>The army runs when the enemies near it are above this share of its strength.</summary>
    public const float DangerShare = 1.2f;

    /// <summary>Seconds a group that went out of view is still followed to where it was last seen.</summary>
    public const float MemorySeconds = 10f;

    /// <summary>Seconds a corner of the round is kept before the next is taken, in case it cannot be reached.</summary>
    public const float WaypointSeconds = 40f;

    /// <summary>Running away bends off an edge closer than this, world units.</summary>
    public const float EdgeMargin = 8f;

    /// <summary>The round along the edge runs this far inside it, where roaming groups tend to end up, world units.</summary>
    public const float SweepMargin = 4f;

    /// <summary>Seconds it spends closing up the army before it goes on without the stragglers.</summary>
    public const float GatherPatience = 4f;

    /// <summary>Seconds after giving up on stragglers before it tries to close up again.</summary>
    public const float GatherRest = 10f;

    /// <summary>The army is gathered when a unit strays further than this from its middle, world units.</summary>
    public static float SpreadLimit(int units) => 4f + 0.5f * MathF.Sqrt(units);

    /// <summary>Once closing up, it goes on until the army is this much tighter than the limit that started it.</summary>
    public const float GatheredShare = 0.65f;

    /// <summary>Seconds a chosen prey is chased before the army's spread may call it back, unless it strays far.</summary>
    public const float AttackCommitSeconds = 3f;

    /// <summary>While committed to an attack, only a spread this many times the limit calls the army back.</summary>
    public const float CommittedSpreadShare = 1.6f;

    /// <summary>A chest this close is taken while a boss is out of sight, world units.</summary>
    public const float BossGatherRadius = 14f;

    /// <summary>
    /// The army's strength a boss at full health takes with warriors to spare, by the name on its bar, as a
    /// few fights teach; short of it the army keeps away and grows on the chests first.
    /// </summary>
    public static float BossStrength(string name) => name switch
    {
        "The Beast" => 6750f,
        "Troll" => 2250f,
        _ => 7500f,
    };

    /// <summary>A boss it is not ready for is kept at least this far beyond the army's furthest warrior from its middle, world units.</summary>
    public const float BossKeepAway = 10f;

    /// <summary>
    /// Seconds it keeps away from a boss it is not ready for; after that it fights with what it has, as a
    /// player tired of running would, so a battle whose chests run thin still ends.
    /// </summary>
    public const float BossGrowSeconds = 240f;

    /// <summary>Seconds a boss whose bar shows may stay out of sight before the army goes to look for it.</summary>
    public const float BossWaitSeconds = 20f;

    /// <summary>A boss this close to a warrior is in the fight: its body is broad, world units.</summary>
    public const float BossContactDistance = 3.5f;

    /// <summary>A rough fighting strength per unit, read from its look: hit points times damage, relative to a level one.</summary>
    public static float Strength(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => 1f,
        WarrirorLevel.LevelTwo => 6f,
        WarrirorLevel.LevelThree => 40f,
        _ => 3f,
    };
}
