using Gravemarch.Controls;
using Gravemarch.Platform;
using Gravemarch.Platform.Scene;
using Gravemarch.Settings;

namespace Gravemarch.Session;

/// <summary>
/// Stops and restarts game time. Several things may hold the game paused at once (the player's pause
/// menu, a reward reel), each by its own name; time runs again only when the last of them lets go.
/// Real-time fades and waits go on meanwhile. In a battle the pause control (Escape, a gamepad's
/// Start), the pause button and the window losing focus open the pause menu. The holders are the
/// battle's, so a new scene starts unpaused.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The player's own pause: the one that shows the pause menu.</summary>
    public const string Player = "player";

    /// <summary>Game time stands still: someone holds the game paused.</summary>
    public static bool isActive => GameRuntime.Current is { } runtime && Battle.Of(runtime).Paused;

    /// <summary>The player paused; the pause menu shows.</summary>
    public static bool MenuShown => GameRuntime.Current is { } runtime && Battle.Of(runtime).PausedBy.Contains(Player);

    /// <summary>Who holds the game paused, earliest first.</summary>
    public static IReadOnlyList<string> PausedBy => GameRuntime.Current is { } runtime ? Battle.Of(runtime).PausedBy : [];

    /// <summary>The player pauses into the pause menu.</summary>
    public static void Pause() => Pause(Player);

    /// <summary>The player leaves the pause menu; time runs again unless someone else still holds it.</summary>
    public static void Resume() => Resume(Player);

    /// <summary>Holds game time still until <see cref="Resume(string)"/> with the same name; holding twice is holding once.</summary>
    public static void Pause(string by)
    {
        ArgumentException.ThrowIfNullOrEmpty(by);
        if (GameRuntime.Current is not { } runtime) return;
        var holders = Battle.Of(runtime).PausedBy;
        if (!holders.Contains(by)) holders.Add(by);
        Apply(runtime);
    }

    public static void Resume(string by)
    {
        if (GameRuntime.Current is not { } runtime) return;
        Battle.Of(runtime).PausedBy.Remove(by);
        Apply(runtime);
    }

    /// <summary>Everyone lets go: for leaving the battle.</summary>
    public static void ResumeAll()
    {
        if (GameRuntime.Current is not { } runtime) return;
        Battle.Of(runtime).PausedBy.Clear();
        Apply(runtime);
    }

    public static void Toggle()
    {
        if (MenuShown) Resume();
        else Pause();
    }

    /// <summary>Time runs again and the selected map starts afresh.</summary>
    public static void Restart()
    {
        ResumeAll();
        SceneLoader.Instance?.LoadGameScene();
    }

    /// <summary>Time runs again and the player goes back to the start menu.</summary>
    public static void MainMenu()
    {
        ResumeAll();
        SceneLoader.Instance?.LoadStartScene();
    }

    /// <summary>Restarts time and loads a scene by build index; every pause goes too, so the next Escape pauses.</summary>
    public void Home(int sceneID)
    {
        ResumeAll();
        Runtime.LoadScene(sceneID);
    }

    // A battle starts unpaused, so time runs even when the last one was left paused.
    protected override void OnCreate()
    {
        if (!Battle.Of(Runtime).Paused) Runtime.Time.TimeScale = 1;
    }

    protected override void OnUpdate()
    {
        var input = Input;
        if (input.FocusLost)
        {
            if (!MenuShown) Pause();
            return;
        }

        // Escape that went back out of a screen (the settings, the menu's own back) is spent.
        if (Runtime.Ui.Focus.BackUsedThisFrame || SettingsScreen.IsOpen(Runtime)) return;
        // The pause key belongs to the bonus reel while it plays; the reel restarts time itself when it closes.
        if (ControlBindings.Active(Runtime).WentDown(ControlAction.Pause, input) && !Ads.AdManager.VideoOnScreen) Toggle();
    }

    private static void Apply(GameRuntime runtime) => runtime.Time.TimeScale = Battle.Of(runtime).Paused ? 0 : 1;
}
