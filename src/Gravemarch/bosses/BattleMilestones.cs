using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bosses;

/// <summary>Notes the frame in which each wave and the boss came, for the run report; it only watches the spawner's flags.</summary>
public sealed class BattleMilestones : Behaviour
{
    private readonly int?[] waves = new int?[3];
    private EnemySpawner? spawner;

    /// <summary>The frames the first, second and third waves started in; none for a wave still to come.</summary>
    public IReadOnlyList<int?> WaveFrames => waves;

    public int? BossFrame { get; private set; }

    protected override void OnCreate() => spawner = Get<EnemySpawner>();

    protected override void OnLateUpdate()
    {
        if (spawner is null || BossFrame is not null) return;
        var frame = Time.FrameCount;
        if (!spawner.FirstEventNotSpawned) waves[0] ??= frame;
        if (!spawner.SecondEventNotSpawned) waves[1] ??= frame;
        if (!spawner.ThirdEventNotSpawned) waves[2] ??= frame;
        if (!spawner.BossEventNotSpawned) BossFrame = frame;
    }
}
