using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Loot;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Loot;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Loot;

/// <summary>Helpers over a real battle for chests and coins: placing chests, breaking them, reading what they gave.</summary>
internal static class LootStage
{
    public const float Frame = 1f / 60f;

    public static Chest PlaceChest(this BattleStage battle, ChestRarity rarity, Vector2 at)
    {
        var spawner = battle.Runtime.FindObjectOfType<ChestSpawner>()!;
        var chest = battle.Runtime.Instantiate(ChestTemplates.For(rarity), new Vector3(at, 0), Quaternion.Identity, spawner.Transform);
        return chest.Get<Chest>()!;
    }

    public static void Hit(this Chest chest, int times, float damage = 10f)
    {
        for (var i = 0; i < times; i++) chest.DealDamage(damage, chest.SceneObject);
    }

    /// <summary>No enemies on the field and none coming, so nothing but the test changes the army.</summary>
    public static void ClearEnemies(this BattleStage battle)
    {
        battle.Frames(1);
        var spawner = battle.Runtime.FindObjectOfType<EnemySpawner>();
        if (spawner is not null) spawner.Enabled = false;
        EnemySpawner.KillAllEnemies();
        battle.Frames(1);
    }

    public static void Seconds(this BattleStage battle, float seconds) => battle.Frames((int)MathF.Round(seconds / Frame));

    public static int Chests(this BattleStage battle) => battle.Runtime.FindObjectsOfType<Chest>().Count;

    /// <summary>The warriors that joined since <paramref name="known"/>, counted by level.</summary>
    public static int[] Newcomers(HashSet<Player> known, out List<Player> added)
    {
        added = Player.GetPlayers().Where(p => !known.Contains(p)).ToList();
        var byLevel = new int[4];
        foreach (var p in added) byLevel[(int)p.GetWarrirorLevel()] += 1;
        return byLevel;
    }

    /// <summary>Takes the newcomers out of the army again, so the army value stays where the test set it.</summary>
    public static void Dismiss(this BattleStage battle, List<Player> added)
    {
        foreach (var p in added)
        {
            Player.RemovePlayer(p);
            battle.Runtime.Destroy(p.SceneObject);
        }
    }
}
