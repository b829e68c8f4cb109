/*
 * Pits the starting army against one and then three enemy groups and lets them fight it out. The
 * outcome is read from the counters on Player and Enemy rather than from the stage that is handed
 * back, so the asserts on one fight have to come before the next is started.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Enemies;

namespace Gravemarch.Tests.Battle;

/// <summary>The starting army of five against the largest opening groups (four level-one soldiers each).</summary>
public class BalanceTests
{
    private static readonly WarrirorLevel[] Four = [WarrirorLevel.LevelOne, WarrirorLevel.LevelOne, WarrirorLevel.LevelOne, WarrirorLevel.LevelOne];

    private static SkirmishStage Fight(int groups, ulong seed)
    {
        var stage = SkirmishStage.Start(seed);
        stage.StartingArmy(Vector2.Zero);
        for (var g = 0; g < groups; g++)
        {
            var angle = g * MathF.Tau / 3;
            // Groups stand 1.8 from the army at thirds of a turn: group 0 at (1.8, 0), group 1 at
            // about (-0.9, 1.56).
            stage.Group(1.8f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Four);
        }

        // Stops at the first half-second check that finds a side empty, or after 60 such steps.
        for (var t = 0f; t < 30 && stage.Warriors > 0 && Enemy.NumOfEnemies > 0; t += 0.5f) stage.Seconds(0.5f);
        return stage;
    }

    [Theory]
    [InlineData(7ul)]
    [InlineData(21ul)]
    public void Five_warriors_beat_one_opening_group_and_fall_charging_into_three(ulong seed)
    {
        Fight(1, seed);
        Assert.Equal(0, Enemy.NumOfEnemies);
        Assert.InRange(Player.GetArmyCount()[0], 3, 5);

        Fight(3, seed);
        Assert.Equal(0, Player.GetArmyCount()[0]);
        Assert.True(Enemy.NumOfEnemies > 0);
    }
}
