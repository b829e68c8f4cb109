/*
 * Starts a seeded battle stage and reads from it what the battle tests ask for, with the centres
 * of army and groups flattened to the map's X and Y. The caller owns the stage it gets and
 * disposes of it.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Session;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Battle;

/// <summary>A real battle scene, headless.</summary>
internal static class BattleScene
{
    public static BattleStage Start(string scene = Content.Scenes.GameScenes.MapOne, ulong seed = 7) => new(scene, seed);

    public static List<EnemyGroup> RoamingGroups(this BattleStage stage)
    {
        var groups = stage.Runtime.FindObjectsOfType<EnemyGroup>();
        var live = new List<EnemyGroup>();
        foreach (var g in groups)
        {
            // A wiped-out group has its component disabled, so this keeps it out of the list.
            if (g.Enabled) live.Add(g);
        }

        return live;
    }

    public static Vector2 ArmyCentre(this BattleStage stage)
    {
        var c = stage.Runtime.FindObjectOfType<AlianceGroupCenter>()!.GetCenterPoint();
        return new Vector2(c.X, c.Y);
    }

    public static Vector2 Centre(this EnemyGroup group)
    {
        var c = group.Get<EnemyGroupCenter>()!.GetCenterPoint();
        return new Vector2(c.X, c.Y);
    }

    /// <summary>
    /// Taken from the current session, not from the stage passed in, and 0 when there is no
    /// session.
    /// </summary>
    public static int DeathCount(this BattleStage stage) => GameSession.Instance?.DeathCount ?? 0;
}
