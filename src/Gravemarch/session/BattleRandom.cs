using Gravemarch.Platform.Randomness;

namespace Gravemarch.Session;

/// <summary>
/// One random stream per subsystem, all forked from the battle's seed: a change in what one subsystem
/// draws leaves every other subsystem's draws as they were. A new subsystem forks its own by name.
/// </summary>
public sealed class BattleRandom(SeededRandom battle)
{
    /// <summary>Which groups come, how big, and where.</summary>
    public SeededRandom Spawner { get; } = battle.Fork("spawner");

    /// <summary>Where chests stand and what they give.</summary>
    public SeededRandom Chests { get; } = battle.Fork("chests");

    /// <summary>Which of the raised fallen rise as skeletons.</summary>
    public SeededRandom Necromancy { get; } = battle.Fork("necromancy");

    /// <summary>Each unit's and group's own manner: stride, pauses, roaming points, facing.</summary>
    public SeededRandom Units { get; } = battle.Fork("units");

    /// <summary>What the player sees vary by: corpses and their tilt.</summary>
    public SeededRandom Effects { get; } = battle.Fork("effects");

    /// <summary>Sound takes and pitch: apart from the rest, as a run without sound must play the same battle.</summary>
    public SeededRandom Sound { get; } = battle.Fork("sound");

    /// <summary>The bosses' turning delays, idle glances and runs of strikes.</summary>
    public SeededRandom Bosses { get; } = battle.Fork("bosses");

    /// <summary>A further subsystem's own stream; keep it, as each call starts the stream afresh.</summary>
    public SeededRandom Fork(string name) => battle.Fork(name);
}
