/*
 * Follows the player between the menu's pages, into a battle and back, and checks what each step
 * shows, saves or quits. Accepted builds a menu with the terms already agreed to; tests of the
 * gate use a bare MenuStage instead. Pages are told apart with Shown, and scenes by the name of
 * the runtime's active scene. Settings such as the first-play key are written before the stage
 * starts, because they decide which page or scene a press leads to. A scene change is given a
 * frame or two before it is checked.
 */
using Gravemarch.Ads;
using Gravemarch.Army;
using Gravemarch.Content.Scenes;
using Gravemarch.Persistence;
using SavedMap = Gravemarch.Persistence.UnlockedMapData;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;

namespace Gravemarch.Tests.Menus;

/// <summary>The menu's flow: the terms gate, the start button's one-time tutorial, Escape, the way back from a battle.</summary>
public class StartMenuFlowTests
{
    /// <summary>
    /// The extra action runs after the key is set and before the runtime starts, so its saves are
    /// in place when the menu is built.
    /// </summary>
    private static MenuStage Accepted(Action? more = null) => new(_ =>
    {
        SettingsStore.Current.SetInt(TermsAndPrivacy.HasReadKey, 1);
        more?.Invoke();
    });

    /// <summary>
    /// A page counts as shown when the runtime finds an object of that name, so a closed page must
    /// not be findable.
    /// </summary>
    private static bool Shown(MenuStage menu, string page) => menu.Runtime.Find(page) is not null;

    [Fact]
    public void The_gate_shows_on_every_start_until_accepted_and_only_then_does_the_reward_service_start()
    {
        string folder;
        using (var first = new MenuStage())
        {
            folder = first.Data.Path;
            Assert.True(Shown(first, "Terms Panel"));
            Assert.False(Shown(first, "First Page"));
            Assert.False(AdManager.Instance!.Started);
        }

        using var menu = new MenuStage();
        Assert.True(Shown(menu, "Terms Panel"));
        menu.Click(menu.ButtonNamed("Accept Button"));

        Assert.False(Shown(menu, "Terms Panel"));
        Assert.True(Shown(menu, "First Page"));
        Assert.Equal(1, SettingsStore.Current.GetInt(TermsAndPrivacy.HasReadKey));
        // Whether the service starts depends on the platform the tests run on: it is expected to
        // start unless the application key is the one for an unexpected platform.
        Assert.Equal(AdManager.UnexpectedPlatform != AdManager.Instance!.ApplicationKey, AdManager.Instance.Started);
    }

    [Fact]
    public void The_first_start_shows_the_tutorial_and_remembers_it_the_next_start_fights_on_the_selected_map()
    {
        using var menu = Accepted(() =>
        {
            // Map 2 is unlocked as well as selected, so that the choice is one the player could
            // have made.
            SaveManager.SaveUnlockedMaps([new SavedMap(0, 0), new SavedMap(1, 0)]);
            SaveManager.SaveSelectedMap(1, "Map 2");
        });

        menu.Click(menu.ButtonNamed("Start Button"));
        Assert.True(Shown(menu, TutorialPageName));
        Assert.False(Shown(menu, "First Page"));
        Assert.True(SettingsStore.Current.HasKey(StartGameButton.FirstPlayKey));
        // The first press must leave the menu scene active; it opens the tutorial and stores the
        // key that lets later presses skip it.
        Assert.Equal(GameScenes.StartMenu, menu.Runtime.ActiveScene!.Name);

        // The tutorial's own start button is the second press.
        menu.Click(menu.Object(TutorialPageName).Transform.Find("Start Button")!.SceneObject.Get<Platform.Ui.Button>()!);
        menu.Frames(2);
        Assert.Equal(GameScenes.MapTwo, menu.Runtime.ActiveScene!.Name);
        // The five warriors show that the battle was set up, beyond the scene merely having
        // changed.
        Assert.Equal(5, Player.GetPlayers().Count);
    }

    [Fact]
    public void Once_the_tutorial_was_seen_the_start_button_starts_the_battle_straight_away()
    {
        // This is the same key the tutorial leaves behind, so a single press goes to the battle.
        // With no map saved, that is the first one.
        using var menu = Accepted(() => SettingsStore.Current.SetInt(StartGameButton.FirstPlayKey, 1));
        menu.Click(menu.ButtonNamed("Start Button"));
        menu.Frames(1);
        Assert.Equal(GameScenes.MapOne, menu.Runtime.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("Characters Button", false)]
    [InlineData("Maps Button", false)]
    [InlineData("How To Play Button", false)]
    public void Escape_quits_from_the_first_page_and_on_a_deeper_page_only_goes_back(string? opened, bool quits)
    {
        using var menu = Accepted();
        // A null name stays on the first page, the one case where Escape should ask to quit.
        if (opened is not null) menu.Click(menu.ButtonNamed(opened));

        menu.Tap(Key.Escape);

        Assert.Equal(quits, menu.Runtime.QuitRequested);
        // Holds in the quitting case too, since the request is a flag on the runtime and the menu
        // is still there to look at.
        Assert.True(Shown(menu, "First Page"));
    }

    [Fact]
    public void Escape_over_the_settings_closes_them_and_only_the_next_one_quits()
    {
        using var menu = Accepted();
        menu.Click(menu.ButtonNamed("Settings Button"));
        Assert.True(Gravemarch.Settings.SettingsScreen.IsOpen(menu.Runtime));

        menu.Tap(Key.Escape);
        Assert.False(Gravemarch.Settings.SettingsScreen.IsOpen(menu.Runtime));
        Assert.False(menu.Runtime.QuitRequested);

        // The first Escape was used up by closing the settings; with nothing open over the first
        // page, the second reaches the quit.
        menu.Tap(Key.Escape);
        Assert.True(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_does_not_quit_from_under_a_panel_that_holds_the_focus_without_a_way_back()
    {
        using var menu = Accepted();
        var canvas = menu.Object(Content.Scenes.StartMenuScene.CanvasName);
        // Built by hand with a button to focus and a focus scope but nothing to go back to, so
        // Escape has neither a page to close nor leave to quit.
        var panel = menu.Runtime.CreateObject("Reel", canvas.Transform);
        panel.Add<Platform.Ui.LayoutRect>();
        panel.Add<Platform.Ui.Button>();
        panel.Add<Platform.Ui.FocusScope>();
        // Gives the new scope a frame to take the focus before the key arrives.
        menu.Frames(1);

        menu.Tap(Key.Escape);

        Assert.False(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_under_the_terms_gate_does_not_quit()
    {
        using var menu = new MenuStage();
        menu.Tap(Key.Escape);
        Assert.False(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void The_end_screens_menu_button_goes_back_to_the_menu_scene_with_the_session_and_the_coins()
    {
        using var menu = Accepted(() => SettingsStore.Current.SetInt(StartGameButton.FirstPlayKey, 1));
        // Kept from before the battle so the check at the end can tell the same session object
        // from a new one made with the scene.
        var session = menu.Session;
        menu.Click(menu.ButtonNamed("Start Button"));
        menu.Frames(2);
        session.IncrementCoinCount();

        // Called directly, which reaches the way back without having to play the battle to its
        // end.
        menu.Runtime.FindObjectOfType<GameCanvas>()!.LoadStartSceneFromEndedGame();
        menu.Frames(2);

        Assert.Equal(GameScenes.StartMenu, menu.Runtime.ActiveScene!.Name);
        Assert.Equal(0, menu.Runtime.ActiveScene.BuildIndex);
        Assert.Same(session, GameSession.Instance);
        Assert.True(Shown(menu, "First Page"));
    }

    [Fact]
    public void On_the_defeat_screen_the_keys_reach_the_menu_button_and_enter_goes_back_to_the_start_menu()
    {
        using var menu = Accepted(() => SettingsStore.Current.SetInt(StartGameButton.FirstPlayKey, 1));
        menu.Click(menu.ButtonNamed("Start Button"));
        menu.Frames(2);
        // Shown directly instead of losing the army, as the test is about the keys on the screen
        // and not about how it came up.
        menu.Runtime.FindObjectOfType<GameCanvas>()!.ShowDeathScreen(System.Numerics.Vector2.Zero);
        menu.Frames(1);
        Assert.Equal("Replay Button", menu.Runtime.Ui.Focus.Focused?.SceneObject.Name);

        // The first press shows the mark on Replay, the second moves it to Menu.
        menu.Tap(Key.Right);
        menu.Tap(Key.Right);
        Assert.Equal("Menu Button", menu.Runtime.Ui.Focus.Focused?.SceneObject.Name);
        menu.Tap(Key.Enter);
        // The menu scene is up one frame after the key is released.
        menu.Frames(1);

        Assert.Equal(GameScenes.StartMenu, menu.Runtime.ActiveScene!.Name);
    }

    [Fact]
    public void The_menu_plays_its_own_track_and_a_button_clicks()
    {
        using var menu = Accepted();
        var music = menu.Runtime.FindObjectOfType<Gravemarch.Audio.MusicAudioSourceComponent>()!.Get<Platform.Audio.AudioSource>()!;
        // The clip carries the name of its member, so nameof keeps the check in step if the member
        // is renamed.
        Assert.Equal(nameof(Gravemarch.Audio.SoundManager.Music.MainMenu), music.Clip!.Name);
        Assert.True(music.IsPlaying);

        menu.Click(menu.ButtonNamed("Characters Button"));

        // Searches the sources as a whole, so it does not matter which one plays the click. It is
        // still playing because Click returns one frame after the release.
        Assert.Contains(menu.Runtime.FindObjectsOfType<Platform.Audio.AudioSource>(), s => s.IsPlaying && s.Clip?.Name == nameof(Gravemarch.Audio.SoundManager.MenuSound.Click));
    }

    private const string TutorialPageName = Content.Scenes.Menu.TutorialPage.Name;
}
