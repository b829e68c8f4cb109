using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Bosses;
using Gravemarch.Content.Bosses;
using Gravemarch.Core;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Enemies;

namespace Gravemarch.Tests.Bosses;

/// <summary>The enemies' test field with one of the real bosses on it, and warriors the test places in its reach.</summary>
internal sealed class BossStage
{
    private BossStage(EnemyStage enemies, SceneObject boss)
    {
        Enemies = enemies;
        Boss = boss;
    }

    public EnemyStage Enemies { get; }

    public SceneObject Boss { get; }

    public BossHealth Health => Boss.Get<BossHealth>()!;

    public BossEnemy Enemy => Boss.Get<BossEnemy>()!;

    public Platform.GameRuntime Runtime => Enemies.Runtime;

    public static BossStage Start(Boss boss, Vector2 at = default, ulong seed = 7)
    {
        var enemies = EnemyStage.Start(seed: seed);
        var placed = enemies.Runtime.Instantiate(BossTemplates.For(boss), new Vector3(at, 0), Quaternion.Identity);
        enemies.Frames(1);
        return new BossStage(enemies, placed);
    }

    /// <summary>A warrior of the tests' own, too tough to fall unless the test says otherwise.</summary>
    public Player AddWarrior(Vector2 at, float hitPoints = 1_000_000, WarrirorLevel level = WarrirorLevel.LevelOne) =>
        WarriorFixture.Add(Enemies.Army, at, hitPoints, damage: 0, level: level);

    public void Frames(int count) => Enemies.Frames(count);

    public void Seconds(float seconds) => Enemies.Seconds(seconds);

    /// <summary>Steps the given seconds, noting each state the boss's animator enters, in order.</summary>
    public List<string> StatesEntered(float seconds)
    {
        var animator = Boss.Get<Animator>()!;
        var entered = new List<string>();
        var last = animator.CurrentState;
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            Frames(1);
            var now = animator.CurrentState;
            if (now != last && now is "attack" or "slam" or "horn") entered.Add(now!);
            last = now;
        }

        return entered;
    }

    /// <summary>Takes the boss down to this share of its full health with one blow from nowhere in particular.</summary>
    public void DamageTo(double share)
    {
        var target = (float)(Health.GetBaseHealth() * share);
        Health.DealDamage(Health.GetHealth() - target, Boss);
    }
}
