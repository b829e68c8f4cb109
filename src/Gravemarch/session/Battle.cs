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
    private Battle(GameRuntime runtime)
    {
        // Each battle of a run gets a seed of its own, so R brings a new battle, and the first battle of a seed is always the same.
        var count = runtime.Singletons.GetOrCreate<BattleCount>();
        Number = ++count.Value;
        // A replay brings its own run's seed; a fork depends on the seed alone, so its draws come out as they did.
        var run = count.NextSeed is { } seed ? new Platform.Randomness.SeededRandom(seed) : runtime.Random;
        count.NextSeed = null;
        Random = new BattleRandom(run.Fork("battle " + Number.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Which battle of the run this is, from 1; with the run's seed it decides the battle's draws.</summary>
    public int Number { get; }

    /// <summary>
    /// Makes the runtime's next battle the given one of a run, of this run or of the run with <paramref name="seed"/>:
    /// a replay of a run's third battle starts there.
    /// </summary>
    public static void NextIs(GameRuntime runtime, int number, ulong? seed = null)
    {
        var count = runtime.Singletons.GetOrCreate<BattleCount>();
        count.Value = Math.Max(0, number - 1);
        count.NextSeed = seed;
    }

    /// <summary>How many battles the run has begun.</summary>
    public static int Begun(GameRuntime runtime) => runtime.Singletons.GetOrCreate<BattleCount>().Value;

    /// <summary>The battle's random streams, one per subsystem.</summary>
    public BattleRandom Random { get; }

    public ArmyRoster Army { get; } = new();

    public FightState Fight { get; } = new();

    public EnemyCounts Enemies { get; } = new();

    /// <summary>Beaten groups whose bodies lie waiting to be raised, in the order they fell.</summary>
    public List<ReviveGroup> Raisable { get; } = [];

    /// <summary>An event wave is on the field.</summary>
    public bool EventHappening { get; set; }

    /// <summary>An event's announcement is playing; the army holds still meanwhile.</summary>
    public bool EventAnimationPlaying { get; set; }

    /// <summary>Who holds the game paused (the player's pause menu, a reward reel), earliest first.</summary>
    public List<string> PausedBy { get; } = [];

    /// <summary>Someone holds the game paused. Setting it is the player's pause; clearing it lets everyone go.</summary>
    public bool Paused
    {
        get => PausedBy.Count > 0;
        set
        {
            if (!value) PausedBy.Clear();
            else if (!PausedBy.Contains(PauseMenu.Player)) PausedBy.Add(PauseMenu.Player);
        }
    }

    internal NearestWarriorCache NearestWarrior { get; } = new();

    /// <summary>The battle of the runtime running on this thread.</summary>
    public static Battle Current =>
        Of(GameRuntime.Current ?? throw new InvalidOperationException("No game runtime runs on this thread."));

    public static Battle Of(GameRuntime runtime) => runtime.SceneState.GetOrCreate(runtime, static r => new Battle(r));

    private sealed class BattleCount
    {
        public int Value;
        public ulong? NextSeed;
    }
}
