using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>
/// Everything one battle knows beyond its scene objects: the army, its fight, the enemy counts, the
/// bodies waiting to be raised, the wave flags, the pause flag and the nearest-warrior cache. The runtime
/// keeps it with the open scene and drops it whole on the next scene load, so nothing of a finished battle
/// reaches the next. The static names the behaviours use (<c>Player.GetPlayers()</c>,
/// <c>AlianceGroup.AttackingGroup</c>, ...) forward here.
/// </summary>
public sealed class Battle
{
    public ArmyRoster Army { get; } = new();

    public FightState Fight { get; } = new();

    public EnemyCounts Enemies { get; } = new();

    /// <summary>Beaten groups whose bodies lie waiting to be raised, in the order they fell.</summary>
    public List<ReviveGroup> Raisable { get; } = [];

    /// <summary>An event wave is on the field.</summary>
    public bool EventHappening { get; set; }

    /// <summary>An event's announcement is playing; the army holds still meanwhile.</summary>
    public bool EventAnimationPlaying { get; set; }

    /// <summary>The battle side of pausing: the pause menu is open.</summary>
    public bool Paused { get; set; }

    internal NearestWarriorCache NearestWarrior { get; } = new();

    /// <summary>The battle of the runtime running on this thread.</summary>
    public static Battle Current =>
        Of(GameRuntime.Current ?? throw new InvalidOperationException("No game runtime runs on this thread."));

    public static Battle Of(GameRuntime runtime) => runtime.SceneState.GetOrCreate<Battle>();
}
