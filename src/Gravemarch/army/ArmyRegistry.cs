using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Session;

namespace Gravemarch.Army;

/// <summary>The army as a whole: its live units, its value and its counts by kind, shared by every unit.</summary>
public sealed partial class Player
{
    private static readonly List<Player> players = [];
    private static readonly int[] armyCount = new int[4];
    private static int armyValue;
    private static float armyCountZoom;

    public static bool IsVictoryScreen { get; set; }

    public static void AddPlayer(Player player)
    {
        players.Add(player);
        armyCount[0] += 1;
        var level = player.myWarrirorLevel;
        armyCountZoom += UnitWeights.ZoomWeight(level);
        armyCount[UnitWeights.CountSlot(level)] += 1;
        armyValue += UnitWeights.ArmyValue(level);
    }

    public static void RemovePlayer(Player player)
    {
        players.Remove(player);
        armyCount[0] -= 1;
        var level = player.myWarrirorLevel;
        armyCountZoom -= UnitWeights.ZoomWeight(level);
        armyCount[UnitWeights.CountSlot(level)] -= 1;
        armyValue -= UnitWeights.ArmyValue(level);
        if (armyValue > 0) return;

        var position = player.Transform.Position;
        player.FindObjectOfType<GameCanvas>()?.ShowDeathScreen(new Vector2(position.X, position.Y));
    }

    /// <summary>The unit nearest to the point; the first registered wins a tie; (0, 0) for no army.</summary>
    public static Vector2 FindNearestPlayer(Vector2 targetPosition) => NearestMember.PositionOf(players, targetPosition);

    public static void Reset()
    {
        players.Clear();
        armyValue = 0;
        armyCountZoom = 0;
        IsVictoryScreen = false;
        Array.Clear(armyCount);
    }

    public static List<Player> GetPlayers() => players;

    public static int GetArmyValue() => armyValue;

    public static int[] GetArmyCount() => armyCount;

    public static float GetArmyCountZoom() => armyCountZoom;
}
