using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Necromancy;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Necromancy;

/// <summary>
/// The real battle scene with its roaming enemies held back, and wiped-out groups made to order: corpses
/// of chosen levels handed to a revive group the way the death path hands them.
/// </summary>
internal sealed class NecromancyStage : IDisposable
{
    public NecromancyStage(ulong seed = 3)
    {
        Battle = new BattleStage(seed: seed);
        Battle.Runtime.FindObjectOfType<EnemySpawner>()?.SceneObject.SetActive(false);
        Battle.Frames(1);
    }

    public BattleStage Battle { get; }

    public StageInput Controls => Battle.Controls;

    /// <summary>A spent roaming group's object with its revive group listed and enabled, as a wipe-out leaves it.</summary>
    public ReviveGroup WipedOutGroup(Vector2 at, params WarrirorLevel[] corpses)
    {
        var template = new Template("Wiped Group").With<ReviveGroup>(NecromancyContent.Configure);
        var group = Battle.Runtime.Instantiate(template, new Vector3(at, 0), Quaternion.Identity);
        var revive = group.Get<ReviveGroup>()!;
        for (var i = 0; i < corpses.Length; i++)
        {
            var spot = new Vector3(at.X + i * 0.8f, at.Y, 0);
            revive.SetEnemyDeath(Battle.Runtime.Instantiate(Content.Combat.Corpses.For((Content.Art.UnitTier)(int)corpses[i])[0], spot, Quaternion.Identity));
            revive.SetEnemyWarriorLevel(corpses[i]);
        }

        ReviveGroup.AddEnemiesToBeRemoved(revive);
        revive.Enabled = true;
        return revive;
    }

    public void Frames(int count) => Battle.Frames(count);

    /// <summary>Frames of the fixed frame time until their sum first reaches <paramref name="seconds"/>, as a timer adding them counts.</summary>
    public static int FramesToReach(float seconds)
    {
        var t = 0f;
        var frames = 0;
        while (t < seconds)
        {
            t += Platform.Hosting.HeadlessHost.FrameTime;
            frames++;
        }

        return frames;
    }

    /// <summary>The army's units counted by level, LevelOne to Archer.</summary>
    public static int[] Levels()
    {
        var counts = new int[4];
        foreach (var unit in Player.GetPlayers()) counts[(int)unit.GetWarrirorLevel()]++;
        return counts;
    }

    public void Dispose() => Battle.Dispose();
}
