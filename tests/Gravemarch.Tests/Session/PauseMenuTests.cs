/*
 * Drives the pause menu with simulated keys, pad buttons, pointer and window focus in a running
 * battle. PauseMenu keeps static state: a set of named holders, each of which can stop time, and
 * the player's own pause, which alone shows the menu. The tests compare that state with the
 * overlay object and with the runtime's time scale, since the three can differ. Input is set on
 * battle.Controls and takes effect only when a frame runs.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Platform.Input;
using Gravemarch.Session;
using Gravemarch.Tests.Battle;

namespace Gravemarch.Tests.Session;

/// <summary>The pause menu in a real battle: what opens it, who holds time still, and what its clicks do not do.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that two taps in a row count as
    /// two presses and not as one long hold.
    /// </summary>
    private static void Tap(BattleStage battle, Key key)
    {
        battle.Controls.Keys.Add(key);
        battle.Frames(1);
        battle.Controls.Keys.Remove(key);
        battle.Frames(1);
    }

    /// <summary>
    /// Reads the overlay object itself and not PauseMenu.MenuShown, so a test can tell what is on
    /// screen from what the menu believes.
    /// </summary>
    private static bool MenuVisible(BattleStage battle) => battle.Runtime.FindObjectOfType<PauseOverlay>()!.Overlay!.ActiveSelf;

    [Fact]
    public void Losing_the_window_focus_pauses_into_the_menu_and_game_time_stands_still_until_resumed()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        battle.Controls.Unfocused = true;
        battle.Frames(1);
        // Taken after the frame that noticed the lost focus. Getting the focus back must not
        // resume, so 60 further frames may not move the time at all.
        var stopped = battle.Runtime.Time.TimePrecise;
        battle.Controls.Unfocused = false;
        battle.Frames(60);

        Assert.True(PauseMenu.MenuShown);
        Assert.True(MenuVisible(battle));
        Assert.Equal(stopped, battle.Runtime.Time.TimePrecise);

        battle.Controls.PadButtons.Add(GamepadButton.Start);
        battle.Frames(1);
        battle.Controls.PadButtons.Clear();
        battle.Frames(30);
        Assert.False(PauseMenu.isActive);
        // Thirty frames are about half a second of game time; 0.45 leaves room for a few frames
        // lost around the resume.
        Assert.True(battle.Runtime.Time.TimePrecise > stopped + 0.45);
    }

    [Fact]
    public void Time_runs_again_only_when_the_last_holder_lets_go_and_only_the_players_pause_shows_the_menu()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        // A pause under any other name stops time without opening the menu.
        PauseMenu.Pause("reward reel");
        battle.Frames(1);
        Assert.False(MenuVisible(battle));
        Assert.Equal(0f, battle.Runtime.Time.TimeScale);

        Tap(battle, Key.Escape);
        Assert.True(MenuVisible(battle));
        Tap(battle, Key.Escape);
        Assert.False(PauseMenu.MenuShown);
        Assert.Equal(0f, battle.Runtime.Time.TimeScale);
        // The second Escape let go of the player's pause only. Time stays at 0 while one name is
        // left in PausedBy, and runs as soon as that one resumes, with no frame in between.
        Assert.Equal(["reward reel"], PauseMenu.PausedBy);

        PauseMenu.Resume("reward reel");
        Assert.Equal(1f, battle.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_press_on_the_pause_menu_steers_nobody_even_once_the_battle_runs_again()
    {
        using var battle = BattleScene.Start(seed: 7);
        battle.Frames(2);
        var before = battle.ArmyCentre();
        Tap(battle, Key.Escape);

        // Far right of the army, on the dimmed screen around the menu.
        battle.Controls.Pointer = new Vector2(1200, 360);
        // The button goes down while the game is paused and is never released, so it is still held
        // when the second Escape resumes the battle. A press that began on the menu must not turn
        // into a steering order then.
        battle.Controls.LeftHeld = true;
        battle.Frames(2);
        Tap(battle, Key.Escape);
        battle.Frames(60);

        Assert.False(PauseMenu.isActive);
        // A second of real steering carries the army more than 1.5 units in RebindingTests, so 0.2
        // allows for a little drift but not for a march.
        Assert.True(Vector2.Distance(before, battle.ArmyCentre()) < 0.2f, $"the army went from {before} to {battle.ArmyCentre()}");
    }

    [Fact]
    public void Restart_from_the_pause_menu_lets_time_run_in_the_new_battle()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        Tap(battle, Key.Escape);
        // The pause is static and would outlive the old scene, so the restart has to release it as
        // well as load the map.
        PauseMenu.Restart();
        battle.Frames(2);

        Assert.False(PauseMenu.isActive);
        Assert.Equal(1f, battle.Runtime.Time.TimeScale);
        Assert.Equal(5, Player.GetPlayers().Count);
        Assert.False(MenuVisible(battle));
    }

    [Fact]
    public void Escape_in_the_settings_or_its_rebinding_prompt_goes_back_one_step_and_leaves_the_game_paused()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        Tap(battle, Key.Escape);
        var settings = Gravemarch.Settings.SettingsScreen.Open(Gravemarch.Settings.SettingsPage.Controls);
        battle.Frames(1);
        var prompt = battle.Runtime.FindObjectOfType<Gravemarch.Settings.RebindPrompt>()!;
        prompt.Begin(new Gravemarch.Settings.BindingSlot(Gravemarch.Controls.ControlAction.Pause, Gamepad: false, 0));
        battle.Frames(1);
        // Kept to compare by reference: cancelling the prompt must leave the very same bindings
        // object in place, not an equal copy.
        var bindings = GameSession.Instance!.Controls;

        Tap(battle, Key.Escape);
        Assert.Null(prompt.Waiting);
        Assert.Same(bindings, GameSession.Instance!.Controls);
        Assert.True(settings.Shown);

        // Three layers are open, and each tap closes the topmost one only: first the prompt, then
        // the settings, then the pause menu itself.
        Tap(battle, Key.Escape);
        Assert.False(settings.Shown);
        Assert.True(PauseMenu.MenuShown);
        Assert.True(MenuVisible(battle));

        Tap(battle, Key.Escape);
        Assert.False(PauseMenu.isActive);
    }
}
