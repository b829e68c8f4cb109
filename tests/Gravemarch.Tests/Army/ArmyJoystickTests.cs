/*
 * Plays the touch stick in a whole battle scene, from its first appearance to its release. Touches
 * are set by finger id in the stage's controls, and a frame must run after each change before the
 * stick, the key hint and the units show its effect.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Scenes.Ui;
using Gravemarch.Core;
using Gravemarch.Platform.Ui;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Army;

public class ArmyJoystickTests
{
    [Fact]
    public void The_stick_shows_on_first_touch_in_place_of_the_key_hint_and_steers_only_the_units_registered_while_it_is_held()
    {
        using var battle = new BattleStage();
        // The stick is hidden until the first touch, so the search takes in inactive objects too.
        var stick = battle.Runtime.FindObjectOfType<ArmyJoystick>(includeInactive: true)!;
        battle.Frames(1);
        Assert.False(stick.IsShown);
        var keyboardHint = battle.Runtime.Find("Hint")!;
        Assert.True(keyboardHint.ActiveSelf);

        // A first touch somewhere harmless reveals the touch controls.
        battle.Controls.Touches[1] = new Vector2(640, 200);
        battle.Frames(1);
        battle.Controls.Touches.Clear();
        battle.Frames(1);
        Assert.True(stick.IsShown);
        Assert.False(keyboardHint.ActiveSelf);

        // A copy taken now keeps the newcomer spawned later out of the last check.
        var units = Player.GetPlayers().ToArray();
        var rect = stick.Get<LayoutRect>()!.CanvasRect;
        var canvas = stick.SceneObject.GetInParent<Canvas>()!;
        // Touches are given in screen pixels while the rectangle is in canvas units, so the centre
        // is converted before the 80 pixels to the right are added.
        var centre = canvas.CanvasToScreen(rect.Centre);

        battle.Controls.Touches[2] = centre + new Vector2(80, 0);
        battle.Frames(1);
        Assert.True(stick.UsingJoystick);
        Assert.All(units, u => Assert.True(u.UsingJoystick));
        Assert.All(units, u => Assert.True(u.VelocityVector.X > 0.5f));

        battle.Controls.Touches.Clear();
        battle.Frames(1);
        Assert.False(stick.UsingJoystick);
        Assert.All(units, u => Assert.Equal(Vector3.Zero, u.VelocityVector));

        // A touch elsewhere moves nobody registered before the release; a newcomer starts willing.
        var newcomer = battle.Runtime.FindObjectOfType<PlayerSpawner>()!.SpawnPlayer(WarrirorLevel.LevelOne, Vector2.Zero).Get<Player>()!;
        Assert.True(newcomer.UsingJoystick);
        battle.Controls.Touches[3] = new Vector2(900, 300);
        battle.Frames(2);
        Assert.All(units, u => Assert.Equal(Vector3.Zero, u.VelocityVector));
        Assert.Equal(BattleScreen.JoystickName, stick.SceneObject.Name);
    }
}
