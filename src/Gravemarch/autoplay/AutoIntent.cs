namespace Gravemarch.Autoplay;

/// <summary>What our own player is doing, in order of how urgently it is chosen.</summary>
public enum AutoIntent
{
    /// <summary>Nothing to see (no camera, or an end screen is up): hands off.</summary>
    Idle,

    /// <summary>Holding the necromance input over corpses that wait, with no fight at hand.</summary>
    Raise,

    /// <summary>Running from a group too strong to beat.</summary>
    Flee,

    /// <summary>In contact: the pointer is let go so the warriors fight on their own.</summary>
    Fight,

    /// <summary>The army has strung out; the pointer is held on its middle until it closes up.</summary>
    Gather,

    /// <summary>Heading for a group it can beat.</summary>
    Attack,

    /// <summary>Heading for a chest.</summary>
    Loot,

    /// <summary>Nothing worth doing in sight: wandering the map to find something.</summary>
    Explore,
}
