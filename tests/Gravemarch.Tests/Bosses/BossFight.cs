using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Bosses;
using Gravemarch.Content.Scenes;
using Gravemarch.Enemies;
using Gravemarch.Loot;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Bosses;

/// <summary>
/// A real battle scene of a map taken straight to its boss, with an army the test gives: the boss fight
/// rehearsed without the hour before it.
/// </summary>
internal sealed class BossFight : IDisposable
{
    public BossFight(string map, int levelOnes, int levelTwos, int levelThrees, int archers, ulong seed = 3)
    {
        Battle = new BattleStage(map, seed);
        Battle.Frames(2);
        var spawner = Battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        spawner.SpawnPlayers(levelOnes, levelTwos, levelThrees, archers, Vector2.Zero);
        Battle.Frames(2);
        Spawner.BeginBossEvent();
        Battle.Frames(1);
    }

    public BattleStage Battle { get; }

    public EnemySpawner Spawner => Battle.Runtime.FindObjectOfType<EnemySpawner>()!;

    public List<BossHealth> Bosses() => Battle.Runtime.FindObjectsOfType<BossHealth>().Where(b => !b.SceneObject.IsBeingDestroyed).ToList();

    public Chest? BossChest() => Battle.Runtime.FindObjectsOfType<Chest>().FirstOrDefault(c => c.ChestRarity == Core.ChestRarity.Boss && !c.SceneObject.IsBeingDestroyed);

    /// <summary>Holds the pointer on a world point, as a player steering the army there would.</summary>
    public void SteerTo(Vector2 world)
    {
        var camera = Battle.Runtime.Graphics.MainCamera!;
        Battle.Controls.Pointer = camera.WorldToScreenPoint(new Vector3(world, 0));
        Battle.Controls.LeftHeld = true;
    }

    public void LetGo() => Battle.Controls.LeftHeld = false;

    /// <summary>Steps until the condition holds, at most <paramref name="maxSeconds"/>; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, Action? everySecond = null)
    {
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (everySecond is not null && i % 60 == 0) everySecond();
            Battle.Frames(1);
        }

        return condition();
    }

    public void Dispose() => Battle.Dispose();
}
