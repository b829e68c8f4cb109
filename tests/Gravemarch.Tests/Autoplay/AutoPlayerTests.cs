/*
 * Puts one situation at a time in front of the automatic player and checks both the intent it
 * picks and what the army then does. Start attaches the player as the input source, so its choices
 * reach the units the way a person's input would. The tests share a rhythm: set the scene, run 12
 * frames for a decision, check the intent, then run longer and measure the outcome. Movement is
 * judged by ArmyMiddle, since single units may shift within the crowd.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Content.Necromancy;
using Gravemarch.Core;
using Gravemarch.Loot;
using Gravemarch.Necromancy;
using Gravemarch.Tests.Necromancy;

namespace Gravemarch.Tests.Autoplay;

/// <summary>
/// Our own player on the real battlefield, its roaming enemies held back and its chests taken away, so
/// that only what a test puts in view can draw it; skeletons stand in for what it meets.
/// </summary>
public class AutoPlayerTests
{
    private static (NecromancyStage Stage, AutoPlayer Player) Start(ulong seed = 7)
    {
        var stage = new NecromancyStage(seed);
        foreach (var chest in stage.Battle.Runtime.FindObjectsOfType<Chest>()) stage.Battle.Runtime.Destroy(chest.SceneObject);
        // The frame lets the removal of the chests take effect before the player first looks
        // around.
        stage.Frames(1);
        var player = new AutoPlayer(stage.Battle.Runtime);
        stage.Battle.Runtime.InputSource = player;
        return (stage, player);
    }

    /// <summary>Skeletons with no group stand where they are put: something to look at that does not come closer.</summary>
    private static void StandingSkeletons(NecromancyStage stage, WarrirorLevel level, Vector2 at, int count)
    {
        // Places them in rows of three, 0.7 apart, with the given point as the first corner:
        // number 4 stands 0.7 right and 0.7 up. The level's numeric value picks the template.
        for (var i = 0; i < count; i++)
            stage.Battle.Runtime.Instantiate(Content.Enemies.EnemyTemplates.Skeletons[(int)level], new Vector3(at.X + i % 3 * 0.7f, at.Y + i / 3 * 0.7f, 0), Quaternion.Identity);
    }

    /// <summary>
    /// Averages the positions of the living army on the ground plane. It needs at least one unit,
    /// as an empty army would divide by zero.
    /// </summary>
    private static Vector2 ArmyMiddle()
    {
        var sum = Vector2.Zero;
        foreach (var unit in Player.GetPlayers()) sum += new Vector2(unit.Transform.Position.X, unit.Transform.Position.Y);
        return sum / Player.GetPlayers().Count;
    }

    [Fact]
    public void It_holds_the_necromance_input_out_of_combat_and_raises_the_waiting_corpses()
    {
        var (stage, player) = Start();
        using var _ = stage;
        // The fallen are one level two and two level ones, which is where the expected gains of +
        // 1 and + 2 come from.
        stage.WipedOutGroup(new Vector2(4, -2), WarrirorLevel.LevelTwo, WarrirorLevel.LevelOne, WarrirorLevel.LevelOne);
        var before = NecromancyStage.Levels();

        stage.Frames(12);
        Assert.Equal(AutoIntent.Raise, player.Intent);
        stage.Frames(90);

        // Index 0 counts level ones, so each corpse comes back at its own level and the higher
        // counts stay as they were.
        Assert.Equal([before[0] + 2, before[1] + 1, before[2], before[3]], NecromancyStage.Levels());
        Assert.Empty(ReviveGroup.EnemiesToBeRemoved);
        // With no corpses left waiting, the player must let go of this intent rather than keep
        // holding the input.
        Assert.NotEqual(AutoIntent.Raise, player.Intent);
    }

    [Fact]
    public void It_runs_from_a_group_it_cannot_beat()
    {
        var (stage, player) = Start();
        using var _ = stage;
        // The group stands to the right of the army, so running away shows as a falling x.
        StandingSkeletons(stage, WarrirorLevel.LevelThree, new Vector2(7, 0), 4);
        var start = ArmyMiddle();

        stage.Frames(12);
        Assert.Equal(AutoIntent.Flee, player.Intent);
        stage.Frames(108);

        // Two seconds have passed in all, and the army must be more than 3 units further left.
        Assert.True(ArmyMiddle().X < start.X - 3, $"the army stayed at {ArmyMiddle()}");
    }

    [Fact]
    public void It_heads_for_a_group_it_can_beat_and_ignores_one_off_screen()
    {
        var (stage, player) = Start();
        using var _ = stage;
        // The lone skeleton is weak enough to tempt the player, so exploring shows that being out
        // of view is what rules it out.
        StandingSkeletons(stage, WarrirorLevel.LevelOne, new Vector2(-45, 20), 1);
        stage.Frames(12);
        Assert.Equal(AutoIntent.Explore, player.Intent);

        // This pair is placed relative to the army, because the army has been exploring and is no
        // longer where it started.
        StandingSkeletons(stage, WarrirorLevel.LevelOne, ArmyMiddle() + new Vector2(0, -5), 2);
        var start = ArmyMiddle();
        stage.Frames(12);
        Assert.Equal(AutoIntent.Attack, player.Intent);
        stage.Frames(60);
        // The target is below, so heading for it lowers y. The start was noted before the decision
        // frames, which makes this the movement over 72 frames.
        Assert.True(ArmyMiddle().Y < start.Y - 1.5f, $"the army stayed at {ArmyMiddle()}");
    }

    [Fact]
    public void It_closes_up_a_strung_out_army_before_going_anywhere()
    {
        var (stage, player) = Start();
        using var _ = stage;
        var spawner = stage.Battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        // The two newcomers stand on opposite sides, 16 apart across and 6 up and down, with the
        // rest of the army between them.
        spawner.SpawnPlayer(WarrirorLevel.LevelOne, new Vector2(-8, 3));
        spawner.SpawnPlayer(WarrirorLevel.LevelOne, new Vector2(8, -3));

        stage.Frames(12);
        Assert.Equal(AutoIntent.Gather, player.Intent);
        stage.Frames(180);

        // After three seconds the intent must have changed as well, so a player that closes up but
        // never stops gathering fails.
        Assert.NotEqual(AutoIntent.Gather, player.Intent);
        var middle = ArmyMiddle();
        // Each unit is checked against the middle, so one straggler is enough to fail even when
        // the average looks tight.
        Assert.All(Player.GetPlayers(), p => Assert.InRange(Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Y), middle), 0, 6));
    }
}
