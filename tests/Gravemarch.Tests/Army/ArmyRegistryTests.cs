/*
 * Pins down the army register behind Player's static methods: value, counts, zoom weight, nearest
 * unit and the defeat that follows the last loss. Units join through ArmyStage.AddUnit, which also
 * makes them targets of the army centre, and leave through RemovePlayer or a scene load. The
 * defeat test runs in the full battle scene because it needs the canvas, the spawner and the
 * session.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Session;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Army;

public class ArmyRegistryTests
{
    [Fact]
    public void Value_counts_and_zoom_weight_follow_each_kind_and_an_archer_counts_as_level_two()
    {
        var stage = ArmyStage.Start();
        for (var i = 0; i < 5; i++) stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(i, 0));
        Assert.Equal(5, Player.GetArmyValue());
        // The four counts are the total, level one, level two with archers, and level three.
        Assert.Equal([5, 5, 0, 0], Player.GetArmyCount());
        // A level one unit weighs 1.5, an archer or level two 2.5 and a level three 3.5, so five
        // of the first give 7.5.
        Assert.Equal(7.5f, Player.GetArmyCountZoom());

        stage.AddUnit(WarrirorLevel.Archer, Vector2.Zero);
        // Values go 1, 10, 100 by level: five ones and an archer make 15, and a two and a three
        // bring it to 125.
        Assert.Equal(15, Player.GetArmyValue());
        Assert.Equal([6, 5, 1, 0], Player.GetArmyCount());
        Assert.Equal(10f, Player.GetArmyCountZoom());

        stage.AddUnit(WarrirorLevel.LevelTwo, Vector2.Zero);
        var three = stage.AddUnit(WarrirorLevel.LevelThree, Vector2.Zero);
        Assert.Equal(125, Player.GetArmyValue());
        Assert.Equal([8, 5, 2, 1], Player.GetArmyCount());
        Assert.Equal(16f, Player.GetArmyCountZoom());

        Player.RemovePlayer(three);
        Assert.Equal(25, Player.GetArmyValue());
        Assert.Equal([7, 5, 2, 0], Player.GetArmyCount());
        Assert.Equal(12.5f, Player.GetArmyCountZoom(), 4);

        // The next battle starts from nothing: a scene load drops the army whole.
        stage.Runtime.LoadScene("Field");
        stage.Frames(1);
        Assert.Empty(Player.GetPlayers());
        Assert.Equal(0, Player.GetArmyValue());
        Assert.Equal([0, 0, 0, 0], Player.GetArmyCount());
    }

    [Fact]
    public void Nearest_player_is_zero_for_no_army_and_the_first_registered_on_a_tie()
    {
        var stage = ArmyStage.Start();
        Assert.Equal(Vector2.Zero, Player.FindNearestPlayer(new Vector2(5, 5)));

        stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(-2, 0));
        stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(2, 0));
        stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(0, 9));
        Assert.Equal(new Vector2(-2, 0), Player.FindNearestPlayer(Vector2.Zero));
        Assert.Equal(new Vector2(2, 0), Player.FindNearestPlayer(new Vector2(1.5f, 0)));
        Assert.Equal(new Vector2(0, 9), Player.FindNearestPlayer(new Vector2(0, 6)));
    }

    [Fact]
    public void The_army_centre_is_the_middle_of_the_box_not_the_mean_and_the_centre_object_follows_it()
    {
        var stage = ArmyStage.Start();
        var centre = stage.Centre;
        centre.Transform.Position = new Vector3(3, 3, 0);
        // With no targets the centre answers with its own position, which is moved off the origin
        // so that it can't be mistaken for a zero result.
        Assert.Equal(new Vector3(3, 3, 0), centre.GetCenterPoint());

        var first = stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(0, 0));
        Assert.Equal(Vector3.Zero, centre.GetCenterPoint());
        stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(4, 0));
        stage.AddUnit(WarrirorLevel.LevelOne, new Vector2(1, 3));
        // The box spans 0 to 4 across and 0 to 3 up, so its middle is (2, 1.5); the mean would be
        // about (1.67, 1).
        Assert.Equal(new Vector3(2, 1.5f, 0), centre.GetCenterPoint());

        stage.Frames(1);
        Assert.Equal(centre.GetCenterPoint(), centre.Transform.Position);

        centre.RemoveTarget(first.SceneObject);
        Assert.Equal(2, centre.Targets.Count);
    }

    [Fact]
    public void Only_the_last_removal_shows_the_defeat_screen_with_the_place_of_death()
    {
        using var battle = new BattleStage();
        var session = GameSession.Instance!;
        var canvas = battle.Canvas;
        var spawner = battle.Runtime.FindObjectOfType<PlayerSpawner>()!;
        // RemovePlayer changes the register, so the loop walks a copy.
        var units = Player.GetPlayers().ToArray();
        Assert.Equal(5, units.Length);

        for (var i = 0; i < units.Length - 1; i++)
        {
            Player.RemovePlayer(units[i]);
            Assert.False(canvas.DefeatScreenShown);
        }

        var last = units[^1];
        // A place of its own for the last unit shows that the death position is taken from it.
        last.Transform.Position = new Vector3(3.5f, -2, 0);
        session.IncrementCoinCount();
        Player.RemovePlayer(last);

        Assert.True(canvas.DefeatScreenShown);
        Assert.False(canvas.VictoryScreenShown);
        Assert.Equal(new Vector2(3.5f, -2), spawner.DeathPosition);
        Assert.Equal("30", canvas.DefeatScoreCountText.Text);
        Assert.Equal("1", canvas.DefeatCoinCountText.Text);
        Assert.Equal(1, session.TotalCoinCount);
    }
}
