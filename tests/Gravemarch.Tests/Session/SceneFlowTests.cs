/*
 * Follows a real battle scene through pausing, going home and restarting with R. Each test taps
 * keys through the simulated controls and then looks at the active scene, the army, the counters
 * and the time scale. Much of what is checked lives outside the scene: PauseMenu and AlianceGroup
 * hold static state, and GameSession and SceneLoader must exist once after a reload. Such state
 * has to be cleared or carried over on purpose when a map loads, and the tests catch what leaks
 * into the next battle.
 */
using Gravemarch.Content.Scenes;
using Gravemarch.Army;
using Gravemarch.Content.Scenes.Ui;
using Gravemarch.Enemies;
using Gravemarch.Platform.Input;
using Gravemarch.Session;

namespace Gravemarch.Tests.Session;

/// <summary>Pausing with Escape and starting the map afresh with R, in a real battle scene.</summary>
public class SceneFlowTests
{
    /// <summary>
    /// One frame down and one frame up, so the next tap is a new press. The second frame also gives
    /// a scene load asked for by the key time to happen before the asserts.
    /// </summary>
    private static void Tap(BattleStage battle, Key key)
    {
        battle.Controls.Keys.Add(key);
        battle.Frames(1);
        battle.Controls.Keys.Remove(key);
        battle.Frames(1);
    }

    private static bool OverlayShown(BattleStage battle) => battle.Runtime.FindObjectOfType<PauseOverlay>()!.Overlay!.ActiveSelf;

    [Fact]
    public void Escape_stops_game_time_and_shows_the_overlay_and_a_second_escape_lets_it_run_again()
    {
        using var battle = new BattleStage();
        battle.Frames(2);

        Tap(battle, Key.Escape);
        Assert.True(PauseMenu.isActive);
        // Read after the pause has taken hold, so the comparison after 30 more frames can be
        // exact.
        var stopped = battle.Runtime.Time.TimePrecise;
        battle.Frames(30);
        Assert.Equal(stopped, battle.Runtime.Time.TimePrecise);
        Assert.True(OverlayShown(battle));

        Tap(battle, Key.Escape);
        Assert.False(PauseMenu.isActive);
        battle.Frames(30);
        Assert.True(battle.Runtime.Time.TimePrecise > stopped + 0.45);
        Assert.False(OverlayShown(battle));
    }

    [Fact]
    public void Going_home_while_paused_opens_the_menu_with_time_running_and_the_next_battle_pauses_on_the_first_escape()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        Tap(battle, Key.Escape);

        // Leaves without resuming first. The menu scene must still run at time scale 1.
        battle.Runtime.FindObjectOfType<PauseMenu>()!.Home(0);
        battle.Frames(2);
        Assert.Equal(GameScenes.StartMenu, battle.Runtime.ActiveScene!.Name);
        Assert.Equal(1f, battle.Runtime.Time.TimeScale);

        // R works from the start menu too and opens the selected map.
        Tap(battle, Key.R);
        Assert.Equal(GameScenes.MapOne, battle.Runtime.ActiveScene!.Name);
        // One Escape must pause. If the old pause had survived the trip through the menu, this tap
        // would resume instead.
        Tap(battle, Key.Escape);
        Assert.True(PauseMenu.isActive);
        Assert.Equal(0f, battle.Runtime.Time.TimeScale);
    }

    [Fact]
    public void R_starts_the_selected_map_again_with_a_fresh_army_and_zeroed_counters()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        battle.Session.IncrementCoinCount();
        battle.Session.IncrementDeathCount();
        // The old warriors are kept so that the new five can be shown to be different objects, not
        // the same ones moved back.
        var before = Player.GetPlayers().ToArray();

        Tap(battle, Key.R);

        Assert.Equal(5, Player.GetPlayers().Count);
        Assert.DoesNotContain(Player.GetPlayers(), before.Contains);
        Assert.Equal(5, Player.GetArmyValue());
        Assert.Equal((0, 0), (battle.Session.CoinCount, battle.Session.DeathCount));
        Assert.Equal("0", battle.Canvas.CoinCountText.Text);
        // Loading the map again must not leave a second loader or session beside the one already
        // there.
        Assert.Single(battle.Runtime.FindObjectsOfType<SceneLoader>());
        Assert.Single(battle.Runtime.FindObjectsOfType<GameSession>());
        Assert.Equal(BattleScreen.CanvasName, battle.Canvas.SceneObject.Name);
    }

    [Fact]
    public void R_while_engaged_leaves_the_old_fight_behind_and_the_new_battles_first_attacking_group_is_taken_at_once()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        var old = battle.Runtime.FindObjectOfType<EnemyGroup>()!;
        // As a warrior's strike does: the army is in combat and holds its group for two seconds.
        AlianceGroup.ResetTimer();
        AlianceGroup.AttackingGroup = old;
        // Makes sure the old group really is held before the restart; otherwise the null check
        // below would pass without proving anything.
        Assert.Same(old, AlianceGroup.AttackingGroup);

        Tap(battle, Key.R);

        Assert.Null(AlianceGroup.AttackingGroup);
        Assert.False(AlianceGroup.IsPlayerAttacked());
        var first = battle.Runtime.FindObjectOfType<EnemyGroup>()!;
        Assert.NotSame(old, first);
        // The new battle's group is taken on the first try, well inside the two seconds for which
        // the old one would have been held.
        AlianceGroup.AttackingGroup = first;
        Assert.Same(first, AlianceGroup.AttackingGroup);
    }

    [Fact]
    public void R_while_paused_starts_a_running_battle()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        Tap(battle, Key.Escape);
        Assert.True(PauseMenu.isActive);

        // R is tapped with the menu still open, so the restart itself has to end the pause and
        // hide the overlay.
        Tap(battle, Key.R);

        Assert.False(PauseMenu.isActive);
        Assert.Equal(1f, battle.Runtime.Time.TimeScale);
        Assert.False(OverlayShown(battle));
    }
}
