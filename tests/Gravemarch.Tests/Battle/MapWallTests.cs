using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Platform.Input;

namespace Gravemarch.Tests.Battle;

/// <summary>
/// A dense army never leaves the drawn map: not when it is driven hard into an edge or corner with the
/// camera zoomed out (which widens the spawning bounds), nor when warriors are released right at the edge.
/// </summary>
public class MapWallTests
{
    private const float HalfWidth = 65.5f;
    private const float HalfHeight = 36.5f;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, -1)]
    public void A_dense_crowd_pushed_into_an_edge_or_corner_stays_inside_the_map(int dx, int dy)
    {
        using var battle = BattleScene.Start();
        battle.Frames(2);
        var way = Vector2.Normalize(new Vector2(dx, dy));
        var start = new Vector2(dx * (HalfWidth - 9), dy * (HalfHeight - 7));
        foreach (var p in Player.GetPlayers()) p.Transform.Position = new Vector3(start, 0);
        var spawner = battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        spawner.SpawnPlayers(220, 60, 30, 20, start);
        battle.Controls.Gamepad = new Vector2(way.X, -way.Y);
        battle.Controls.PadButtons.Add(GamepadButton.LeftShoulder);
        var worst = float.NegativeInfinity;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            // Reinforcements released on the edge itself, as a chest broken there would.
            if (frame == 60 * 6) spawner.SpawnPlayers(30, 0, 0, 0, new Vector2(dx * HalfWidth, dy * HalfHeight));
            battle.Frames(1);
            foreach (var p in Player.GetPlayers())
            {
                var at = p.Transform.Position;
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(at.X) - HalfWidth, MathF.Abs(at.Y) - HalfHeight));
            }
        }

        Assert.True(Player.GetPlayers().Count > 300);
        Assert.True(worst <= 0, $"a warrior stood {worst:F3} beyond the edge");
    }
}
