using Gravemarch.Core;

namespace Gravemarch.Content;

/// <summary>How our own player judges a battle: how often it looks, how it weighs a fight, how far it reaches.</summary>
public static class AutoPlayTuning
{
    /// <summary>Frames between two looks at the screen: about a person's reaction time.</summary>
    public const int FramesBetweenDecisions = 6;

    /// <summary>How far ahead of the army's middle the pointer is held, world units.</summary>
    public const float PointerReach = 5f;

    /// <summary>No channel is started with enemies closer than this to the army's middle, world units.</summary>
    public const float CombatRadius = 4.5f;

    /// <summary>An enemy this close to a warrior is in the fight, world units.</summary>
    public const float ContactDistance = 1.8f;

    /// <summary>Enemies within this of each other are read as one group, world units.</summary>
    public const float ClusterRadius = 3.5f;

    /// <summary>A group this close that the army cannot beat is run from, world units.</summary>
    public const float DangerRadius = 11f;

    /// <summary>A group is attacked when its strength is at most this share of the army's.</summary>
    public const float BeatableShare = 0.75f;

    /// <summary>A group is fled from when its strength is above this share of the army's.</summary>
    public const float DangerShare = 1.1f;

    /// <summary>Seconds a wandering waypoint is kept before another is chosen.</summary>
    public const float WaypointSeconds = 12f;

    /// <summary>Waypoints keep this far from the map's edge, world units.</summary>
    public const float EdgeMargin = 8f;

    /// <summary>The army is gathered when a unit strays further than this from its middle, world units.</summary>
    public static float SpreadLimit(int units) => 4f + 0.5f * MathF.Sqrt(units);

    /// <summary>A rough fighting strength per unit, read from its look: hit points times damage, relative to a level one.</summary>
    public static float Strength(WarrirorLevel level) => level switch
    {
        WarrirorLevel.LevelOne => 1f,
        WarrirorLevel.LevelTwo => 6f,
        WarrirorLevel.LevelThree => 40f,
        _ => 3f,
    };
}
