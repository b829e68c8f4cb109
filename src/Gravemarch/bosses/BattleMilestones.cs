using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bosses;

/// <summary>
/// Notes, for the run report, the frame in which each wave and the boss came, and what each wave cost:
/// the army value as it started, the lowest it fell to, and as the wave's last group fell. It only
/// watches the spawner's flags and counts.
/// </summary>
public sealed class BattleMilestones : Behaviour
{
    private readonly int?[] waves = new int?[3];
    private readonly int[][] waveArmy = [[-1, -1, -1], [-1, -1, -1], [-1, -1, -1]];
    private EnemySpawner? spawner;
    private int running = -1;

    /// <summary>The frames the first, second and third waves started in; none for a wave still to come.</summary>
    public IReadOnlyList<int?> WaveFrames => waves;

    /// <summary>Per wave: army value at its start, the lowest during it, and at its end (-1 where not reached).</summary>
    public IReadOnlyList<int[]> WaveArmyValues => waveArmy;

    public int? BossFrame { get; private set; }

    /// <summary>The army's counts (all, level ones, twos and archers, threes) as the boss came: what it brought to the fight.</summary>
    public int[]? BossArmyCount { get; private set; }

    protected override void OnCreate() => spawner = Get<EnemySpawner>();

    protected override void OnLateUpdate()
    {
        if (spawner is null || BossFrame is not null) return;
        var frame = Time.FrameCount;
        var value = Player.GetArmyValue();
        Started(0, !spawner.FirstEventNotSpawned, frame, value);
        Started(1, !spawner.SecondEventNotSpawned, frame, value);
        Started(2, !spawner.ThirdEventNotSpawned, frame, value);
        if (running >= 0)
        {
            var cost = waveArmy[running];
            cost[1] = Math.Min(cost[1], value);
            if (EnemySpawner.NumberOfEventGroups <= 0)
            {
                cost[2] = value;
                running = -1;
            }
        }

        if (spawner.BossEventNotSpawned) return;
        BossFrame = frame;
        BossArmyCount = (int[])Player.GetArmyCount().Clone();
    }

    private void Started(int wave, bool started, int frame, int value)
    {
        if (!started || waves[wave] is not null) return;
        waves[wave] = frame;
        waveArmy[wave][0] = value;
        waveArmy[wave][1] = value;
        running = wave;
    }
}
