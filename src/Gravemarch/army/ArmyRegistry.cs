using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Session;

namespace Gravemarch.Army;

/// <summary>The army's registry as every unit sees it; the battle holds it.</summary>
public sealed partial class Player
{
    public static bool IsVictoryScreen
    {
        get => Battle.Current.Army.IsVictoryScreen;
        set => Battle.Current.Army.IsVictoryScreen = value;
    }

    public static void AddPlayer(Player player) => Battle.Current.Army.Add(player, player.myWarrirorLevel);

    public static void RemovePlayer(Player player)
    {
        var army = Battle.Current.Army;
        army.Remove(player, player.myWarrirorLevel);
        if (army.Value > 0) return;

        var position = player.Transform.Position;
        player.FindObjectOfType<GameCanvas>()?.ShowDeathScreen(new Vector2(position.X, position.Y));
    }

    /// <summary>The unit nearest to the point; the first registered wins a tie; (0, 0) for no army.</summary>
    public static Vector2 FindNearestPlayer(Vector2 targetPosition) => NearestMember.PositionOf(GetPlayers(), targetPosition);

    public static List<Player> GetPlayers() => Battle.Current.Army.Players;

    public static int GetArmyValue() => Battle.Current.Army.Value;

    public static int[] GetArmyCount() => Battle.Current.Army.Counts;

    public static float GetArmyCountZoom() => Battle.Current.Army.ZoomWeight;
}
