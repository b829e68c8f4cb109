/*
 * Covers the settings from the stored text to their effect in the game. Rebinding.Bind works out
 * new bindings from old ones, the prompt applies them to the running session and the store, and
 * StoredControls reads them back. The display tests do the same for the rows of the display page,
 * whose changes reach the runtime and the interface without a frame in between. Stored values that
 * cannot be read give way to defaults.
 */
using Gravemarch.Controls;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;
using Gravemarch.Settings;
using Gravemarch.Tests.Battle;
using Gravemarch.Tests.Persistence;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Settings;

/// <summary>Rebinding on the controls page: where a new key goes, what it displaces, and that it lasts.</summary>
public class RebindingTests
{
    /// <summary>
    /// Lists only the keyboard bindings, in slot order, so a swap between slots shows in the text.
    /// </summary>
    private static string Keys(ControlBindings bindings, ControlAction action) =>
        string.Join(" ", bindings.For(action).Where(b => b.Kind == BindingKind.Key).Select(b => ((Key)b.Code).ToString()));

    /// <summary>
    /// The defaults are "Up W" for steering up and "Down S" for steering down. Putting S in slot 0
    /// of the first gives "S W", and the displaced Up goes to the slot S came from: "Down Up".
    /// </summary>
    [Theory]
    // A free key takes the slot; the old key is gone.
    [InlineData(ControlAction.SteerUp, 0, Key.I, "I W", "Down S")]
    // A key of another action: the two actions trade.
    [InlineData(ControlAction.SteerUp, 0, Key.S, "S W", "Down Up")]
    // The action's own other key: its two slots trade.
    [InlineData(ControlAction.SteerUp, 1, Key.Up, "W Up", "Down S")]
    public void A_new_key_takes_its_slot_and_a_key_used_elsewhere_swaps_places(ControlAction action, int slot, Key key, string up, string down)
    {
        var bound = Rebinding.Bind(ControlBindings.Default, new BindingSlot(action, Gamepad: false, slot), InputBinding.Of(key));

        Assert.Equal(up, Keys(bound, ControlAction.SteerUp));
        Assert.Equal(down, Keys(bound, ControlAction.SteerDown));
        // The gamepad keeps its bindings.
        Assert.Equal(ControlBindings.Default.For(ControlAction.SteerUp).Where(b => b.IsGamepad), bound.For(ControlAction.SteerUp).Where(b => b.IsGamepad));
    }

    [Fact]
    public void A_pad_button_of_another_action_swaps_and_an_empty_key_slot_is_filled()
    {
        // Start belonged to Pause and FaceDown to Raise, so the two actions trade buttons.
        var bound = Rebinding.Bind(ControlBindings.Default, new BindingSlot(ControlAction.Pause, Gamepad: true, 0), InputBinding.Of(GamepadButton.FaceDown));
        // Builds on the result of the first change. Restart has only R, so slot 1 is empty and T
        // goes in without displacing anything.
        bound = Rebinding.Bind(bound, new BindingSlot(ControlAction.Restart, Gamepad: false, 1), InputBinding.Of(Key.T));

        Assert.Contains(InputBinding.Of(GamepadButton.FaceDown), bound.For(ControlAction.Pause));
        Assert.Contains(InputBinding.Of(GamepadButton.Start), bound.For(ControlAction.Raise));
        Assert.DoesNotContain(InputBinding.Of(GamepadButton.FaceDown), bound.For(ControlAction.Raise));
        Assert.Equal("R T", Keys(bound, ControlAction.Restart));
    }

    [Fact]
    public void A_key_rebound_on_the_prompt_steers_the_army_is_kept_and_lasts_through_a_restart()
    {
        using var battle = BattleScene.Start(seed: 7);
        battle.Frames(2);
        SettingsScreen.Open(SettingsPage.Controls);
        battle.Frames(1);
        var prompt = battle.Runtime.FindObjectOfType<RebindPrompt>()!;
        prompt.Begin(new BindingSlot(ControlAction.SteerRight, Gamepad: false, 0));
        // The prompt gets a frame of its own before the key goes down, so that L arrives as a new
        // press while it is waiting.
        battle.Frames(1);
        battle.Controls.Keys.Add(Key.L);
        battle.Frames(1);
        battle.Controls.Keys.Remove(Key.L);
        battle.Frames(1);
        Assert.Null(prompt.Waiting);
        // L has replaced Right in slot 0; the second key and the gamepad bindings are written out
        // unchanged, in their order.
        Assert.Equal("Key:L Key:D Axis:LeftX+ Axis:RightX+ Pad:DpadRight", SettingsStore.Current.GetString("controls.SteerRight"));
        battle.Runtime.FindObjectOfType<SettingsScreen>()!.Close();

        // The new battle has to steer by the changed bindings, so they must not be lost with the
        // old scene.
        PauseMenu.Restart();
        battle.Frames(2);
        var start = battle.ArmyCentre();
        battle.Controls.Keys.Add(Key.Right);
        battle.Frames(30);
        // Half a second on the old key may move the army by less than 0.3, which allows for drift.
        // Right is let go before L is tried, so the march that follows comes from L alone.
        Assert.True(battle.ArmyCentre().X - start.X < 0.3f, "the old key still steers");
        battle.Controls.Keys.Remove(Key.Right);
        battle.Controls.Keys.Add(Key.L);
        battle.Frames(60);
        Assert.True(battle.ArmyCentre().X - start.X > 1.5f, $"the army went from {start} to {battle.ArmyCentre()}");

        // A new run reads the same bindings from the store.
        Assert.Equal(GameSession.Instance!.Controls.For(ControlAction.SteerRight), StoredControls.Load(SettingsStore.Current).For(ControlAction.SteerRight));
    }

    [Fact]
    public void A_bad_stored_setting_falls_back_to_its_default_with_one_warning()
    {
        using var data = new TempDataFolder();
        var store = SettingsStore.Current;
        // Three kinds of bad value: text where a number belongs, a number that is not accepted,
        // and a key name that does not exist. The last one sends the whole action back to its
        // default; the readable Key:Space is not kept on its own.
        store.SetString("frameCap", "fast");
        store.SetInt("interfaceScale", 333);
        store.SetString("controls.Raise", "Key:Space Key:NoSuchKey");
        Log.StartCapture();

        // The settings are read three times over, but a warning may come only once for each, so 3
        // lines are expected and not 9.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(60, GameSettings.FrameCapValue);
            Assert.Equal(1f, GameSettings.InterfaceScaleFactor);
            Assert.Equal(ControlBindings.Default.For(ControlAction.Raise), StoredControls.Load(store).For(ControlAction.Raise));
        }

        var lines = Log.CapturedLines();
        Assert.Equal(3, lines.Count);
        Assert.Single(lines, l => l.Contains("\"frameCap\""));
        Assert.Single(lines, l => l.Contains("\"interfaceScale\""));
        Assert.Single(lines, l => l.Contains("\"controls.Raise\""));
        // A missing value is the default without a word.
        Assert.Equal(100, GameSettings.CameraShake.NumberIn(store));
        Assert.Equal(3, Log.CapturedLines().Count);
    }
}

/// <summary>Display settings reach the host and the interface the moment they change.</summary>
public class DisplaySettingsTests
{
    [Fact]
    public void A_change_on_the_display_page_is_stored_and_handed_to_the_host_and_the_interface_at_once()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        var canvas = battle.Runtime.FindObjectOfType<Platform.Ui.Canvas>()!;
        // The scale also depends on things other than this setting, so the test compares with the
        // value before the change.
        var before = canvas.Scale;
        SettingsScreen.Open(SettingsPage.Display);
        battle.Frames(1);
        var rows = battle.Runtime.FindObjectsOfType<ChoiceRow>();
        // Finds a row by the setting object it edits, not by its caption. The rows exist only once
        // the page is open and a frame has run.
        ChoiceRow Row(ChoiceSetting s) => rows.Single(r => r.Setting == s);

        // Ten steps up end at 150 percent, the factor 1.5 checked below.
        for (var i = 0; i < 10; i++) Row(GameSettings.InterfaceScale).Step(1);
        Row(GameSettings.FrameCap).Step(1);
        Row(GameSettings.Window).Step(1);
        // The slider's value is a position among the sizes, not a width: 3 stands for 1920 x 1080.
        Row(GameSettings.WindowSize).Slider!.Value = 3;

        // No frame runs between the changes and these asserts, which is what "at once" means here.
        Assert.Equal(1.5f, battle.Runtime.Ui.InterfaceScale);
        Assert.Equal(before * 1.5f, canvas.Scale, 3);
        Assert.Equal(new Platform.Hosting.DisplaySettings(Platform.Hosting.WindowMode.Borderless, 1920, 1080, VSync: true, FrameCap: 120), battle.Runtime.Display);
        // The store keeps the percentage, the cap and plain words, and writes the size without
        // spaces, unlike the caption on the row.
        Assert.Equal((150, 120, "borderless", "1920x1080"),
            (SettingsStore.Current.GetInt("interfaceScale"), SettingsStore.Current.GetInt("frameCap"), SettingsStore.Current.GetString("windowMode"), SettingsStore.Current.GetString("windowSize")));
        Assert.Equal("1920 x 1080", Row(GameSettings.WindowSize).Caption!.Text);
    }
}
