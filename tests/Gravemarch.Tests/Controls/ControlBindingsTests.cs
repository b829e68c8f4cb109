/*
 * Checks the default control bindings through play, along with rebinding and the text form of a
 * binding. Press turns a text such as "Axis:LeftX-" into simulated device state, the stage runs
 * some frames, and the tests read the steering, the army count or the pause flag that results.
 * Input stays held until a test clears it, so the order of pressing, stepping and releasing
 * matters. The parsing tests need no stage and call InputBinding directly.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Controls;
using Gravemarch.Core;
using Gravemarch.Platform.Input;
using Gravemarch.Session;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Necromancy;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Controls;

/// <summary>The default controls as a player meets them: WASD and either stick steer, A or the right trigger raises, Start pauses.</summary>
public class ControlBindingsTests
{
    /// <summary>
    /// Each row pairs a binding text with the direction it must give, up being positive Y for keys
    /// and sticks alike.
    /// </summary>
    public static TheoryData<string, float, float> SteeringInputs => new()
    {
        { "Key:W", 0, 1 },
        { "Key:A", -1, 0 },
        { "Key:S", 0, -1 },
        { "Key:D", 1, 0 },
        { "Key:Up", 0, 1 },
        { "Key:Left", -1, 0 },
        { "Pad:DpadRight", 1, 0 },
        { "Axis:LeftX-", -1, 0 },
        { "Axis:LeftY+", 0, 1 },
        { "Axis:RightX+", 1, 0 },
        { "Axis:RightY-", 0, -1 },
    };

    [Theory]
    [MemberData(nameof(SteeringInputs))]
    public void Each_steering_input_runs_the_army_its_way(string binding, float x, float y)
    {
        var stage = ArmyStage.Start();
        var unit = stage.AddUnit(WarrirorLevel.LevelOne, Vector2.Zero);
        // Lets the new unit settle into the army before the input starts.
        stage.Frames(2);
        Press(stage.Controls, binding, 1f);
        stage.Frames(3);

        var steering = stage.Centre.Get<SteeringInput>()!;
        Assert.True(steering.StickHeld);
        Assert.Equal(new Vector2(x, y), steering.Stick);
        var velocity = Vector2.Normalize(Flat(unit.VelocityVector));
        // A dot product above 0.9 allows the unit to stray up to about 25 degrees from the stick.
        // A unit that stands still fails as well, since normalizing a zero vector yields NaN.
        Assert.True(Vector2.Dot(velocity, new Vector2(x, y)) > 0.9f, $"{binding} ran {velocity}");

        // Every device is cleared, whichever one the row used. The unit must then stop within one
        // frame rather than coast.
        stage.Controls.Keys.Clear();
        stage.Controls.PadButtons.Clear();
        stage.Controls.PadAxes.Clear();
        stage.Frames(1);
        Assert.Equal(Vector2.Zero, Flat(unit.VelocityVector));
    }

    [Fact]
    public void A_stick_resting_near_its_centre_steers_nobody_and_two_keys_make_a_unit_diagonal()
    {
        var stage = ArmyStage.Start();
        // Both values are small but not zero, one on each stick, so they only pass as rest because
        // of a dead zone.
        stage.Controls.PadAxes[GamepadAxis.LeftX] = 0.1f;
        stage.Controls.PadAxes[GamepadAxis.RightY] = -0.08f;
        stage.Frames(2);
        var steering = stage.Centre.Get<SteeringInput>()!;
        Assert.False(steering.StickHeld);

        stage.Controls.PadAxes.Clear();
        stage.Controls.Keys.Add(Key.W);
        stage.Controls.Keys.Add(Key.D);
        stage.Frames(1);
        // W and D together give (1, 1), which must be scaled to length 1, about 0.71 on each axis,
        // or diagonal running would be faster.
        Assert.Equal(1f, steering.Stick.Length(), 4);
        Assert.Equal(steering.Stick.X, steering.Stick.Y, 4);
    }

    /// <summary>
    /// Pressure only matters for axis rows: the trigger must count as held when fully pressed but
    /// not at 0.3. FaceRight shows that other pad buttons do not raise.
    /// </summary>
    [Theory]
    [InlineData("Key:Space", 1f, true)]
    [InlineData("Mouse:Right", 1f, true)]
    [InlineData("Pad:FaceDown", 1f, true)]
    [InlineData("Axis:RightTrigger+", 1f, true)]
    [InlineData("Axis:RightTrigger+", 0.3f, false)]
    [InlineData("Pad:FaceRight", 1f, false)]
    public void Holding_a_raise_input_for_the_channel_raises_the_corpses(string binding, float pressure, bool raises)
    {
        using var stage = new NecromancyStage();
        stage.WipedOutGroup(new Vector2(3, 2), WarrirorLevel.LevelOne, WarrirorLevel.LevelOne);
        stage.Frames(1);
        var before = Player.GetArmyCount()[0];

        Press(stage.Controls, binding, pressure);
        // Holds the input just past the 1.35-second channel; the extra frame leaves room for the
        // raise to take effect.
        stage.Frames(NecromancyStage.FramesToReach(1.35f) + 1);

        // Both corpses rise from one channel, so the count goes up by two or not at all.
        Assert.Equal(raises ? before + 2 : before, Player.GetArmyCount()[0]);
    }

    [Fact]
    public void Start_pauses_and_resumes_like_escape()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        Tap(battle, GamepadButton.Start);
        Assert.True(PauseMenu.isActive);
        // Tap releases the button before returning, so this is a fresh press and not a continued
        // hold.
        Tap(battle, GamepadButton.Start);
        Assert.False(PauseMenu.isActive);
    }

    [Fact]
    public void A_rebinding_moves_the_action_and_leaves_the_defaults_alone()
    {
        using var stage = new NecromancyStage();
        var group = stage.WipedOutGroup(new Vector2(3, 2), WarrirorLevel.LevelOne);
        stage.Frames(1);
        var prompt = group.SpawnedResurrectText!.Get<Gravemarch.Necromancy.ResurrectPrompt>()!;
        Assert.Equal(Gravemarch.Necromancy.ResurrectPrompt.KeyboardText, prompt.Title!.Text);
        var session = stage.Battle.Session;
        // With hands back a changed set that has to be assigned to the session. The list given
        // replaces the earlier inputs for the action, which is why Space stops working below.
        session.Controls = session.Controls.With(ControlAction.Raise, [InputBinding.Of(Key.E)]);
        stage.Frames(1);
        Assert.Equal("Hold E to raise", prompt.Title.Text);
        var before = Player.GetArmyCount()[0];

        // Space is held for a full channel first, so the unchanged count shows that the old key is
        // dead and not merely released too early.
        stage.Controls.Keys.Add(Key.Space);
        stage.Frames(NecromancyStage.FramesToReach(1.35f) + 1);
        Assert.Equal(before, Player.GetArmyCount()[0]);

        // Space is let go before E is pressed, so the raise can only come from the new key.
        stage.Controls.Keys.Clear();
        stage.Controls.Keys.Add(Key.E);
        stage.Frames(NecromancyStage.FramesToReach(1.35f) + 1);
        Assert.Equal(before + 1, Player.GetArmyCount()[0]);
        // The shared defaults must still contain Space, or one player's rebinding would leak into
        // every other session.
        Assert.Contains(InputBinding.Of(Key.Space), ControlBindings.Default.For(ControlAction.Raise));
        Assert.Equal([ControlAction.Raise], session.Controls.ActionsOf(InputBinding.Of(Key.E)));
    }

    /// <summary>
    /// Parsing and ToString must be exact inverses, so that a written binding can be read again
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Key:W")]
    [InlineData("Key:F3")]
    [InlineData("Key:Kp0")]
    [InlineData("Mouse:Right")]
    [InlineData("Pad:Start")]
    [InlineData("Axis:RightTrigger+")]
    [InlineData("Axis:LeftY-")]
    public void A_binding_reads_back_from_its_text(string text)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(text, binding.ToString());
    }

    /// <summary>
    /// Several rows are texts that a plain Enum.TryParse would let through, such as the number 87
    /// or the comma list of two buttons. Names are case-sensitive, and an axis needs its sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("W")]
    [InlineData("Key:")]
    [InlineData("Key:87")]
    [InlineData("Key:Null")]
    [InlineData("Pad:None")]
    [InlineData("Key:w")]
    [InlineData("Pad:FaceDown, FaceRight")]
    [InlineData("Axis:LeftX")]
    [InlineData("Axis:Sideways+")]
    [InlineData("Joystick:A")]
    public void Text_that_names_no_binding_is_refused(string text) => Assert.False(InputBinding.TryParse(text, out _));

    [Fact]
    public void Every_action_has_a_key_and_a_gamepad_input_by_default()
    {
        // Runs over the Actions list, so an action added there without a default key fails.
        // Restart alone may lack a gamepad input.
        foreach (var action in ControlBindings.Actions)
        {
            var bindings = ControlBindings.Default.For(action);
            Assert.Contains(bindings, b => b.Kind == BindingKind.Key);
            if (action != ControlAction.Restart) Assert.Contains(bindings, b => b.IsGamepad);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Adds to the held state without clearing it, and fails the test if the text does not parse.
    /// Pressure is used for axes only; keys and buttons are simply held.
    /// </summary>
    internal static void Press(StageInput input, string text, float pressure)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        var b = binding.Value;
        switch (b.Kind)
        {
            case BindingKind.Key:
                input.Keys.Add((Key)b.Code);
                break;
            case BindingKind.MouseButton:
                // Both mouse flags are set on each call, so pressing one button lets go of the
                // other.
                input.RightHeld = (MouseButton)b.Code == MouseButton.Right;
                input.LeftHeld = (MouseButton)b.Code == MouseButton.Left;
                break;
            case BindingKind.GamepadButton:
                input.PadButtons.Add((GamepadButton)b.Code);
                break;
            case BindingKind.GamepadAxisPositive:
                input.PadAxes[(GamepadAxis)b.Code] = pressure;
                break;
            default:
                // The remaining kind is the negative half of an axis. Callers pass a positive
                // pressure and the sign is applied here, so 1 on "Axis:LeftX-" stores -1.
                input.PadAxes[(GamepadAxis)b.Code] = -pressure;
                break;
        }
    }

    /// <summary>
    /// One frame held and one frame released, so the game sees a complete press and the next tap
    /// counts as new.
    /// </summary>
    private static void Tap(BattleStage battle, GamepadButton button)
    {
        battle.Controls.PadButtons.Add(button);
        battle.Frames(1);
        battle.Controls.PadButtons.Remove(button);
        battle.Frames(1);
    }
}
