/*
 * Starts in the menu, goes into a battle and comes back, to show that one GameSession object lives
 * through all of it. The runtime is built by GameLauncher and moved on by hand in fixed steps, so
 * a scene change shows only after Frames has run. Two frames follow each load before anything is
 * checked.
 */
using Gravemarch.Army;
using Gravemarch.Content;
using Gravemarch.Content.Army;
using Gravemarch.Content.Scenes;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Session;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Session;

/// <summary>The session born in the menu survives into the battles, which set themselves up on it; the menu sets up nothing.</summary>
public class SessionLifecycleTests
{
    private static GameRuntime StartInMenu()
    {
        var runtime = GameLauncher.CreateRuntime(5);
        runtime.Start(GameScenes.StartMenu);
        return runtime;
    }

    private static void Frames(GameRuntime runtime, int count)
    {
        // Steps by the headless host's fixed frame time, so the result does not depend on how fast
        // the test runs.
        for (var i = 0; i < count; i++) runtime.Frame(HeadlessHost.FrameTime);
    }

    [Fact]
    public void The_menu_session_carries_the_battle_and_going_back_to_the_menu_resets_nothing()
    {
        using var data = new TempDataFolder();
        var runtime = StartInMenu();
        Frames(runtime, 1);
        // Held for the whole test: the asserts compare by reference, so a session created anew by
        // a scene would fail even with equal values.
        var session = GameSession.Instance!;
        // The session already knows its map here, yet no army exists until a battle scene is
        // loaded.
        Assert.Empty(Player.GetPlayers());
        Assert.Equal(MapCatalogue.MapOne, session.GetMapName());

        SceneLoader.Instance!.LoadGameScene();
        Frames(runtime, 2);
        Assert.Equal(MapCatalogue.MapOne, runtime.ActiveScene!.Name);
        Assert.Same(session, GameSession.Instance);
        Assert.Single(runtime.FindObjectsOfType<GameSession>());
        Assert.Single(runtime.FindObjectsOfType<SceneLoader>());
        Assert.Equal(5, Player.GetPlayers().Count);
        Assert.Equal("0", runtime.FindObjectOfType<GameCanvas>()!.CoinCountText.Text);

        session.IncrementCoinCount();
        runtime.FindObjectOfType<GameCanvas>()!.LoadStartSceneFromEndedGame();
        Frames(runtime, 2);
        Assert.Equal(GameSession.StartMenuScene, runtime.ActiveScene!.Name);
        Assert.Same(session, GameSession.Instance);
        // The coin is still counted in the menu. Counters are cleared when a battle starts, not
        // when one is left.
        Assert.Equal(1, session.CoinCount);
    }
}
