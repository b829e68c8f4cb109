using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Settings;

namespace Gravemarch.Session;

/// <summary>
/// Stops and restarts game time. Several things may hold the game paused at once (the player's pause
/// menu, a reward reel); time runs again only when the last of them lets go. Real-time fades and
/// waits go on meanwhile. In a battle, Escape, the pause button, a gamepad's Start and the window
/// losing focus open the pause menu.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The player's own pause: the one that shows the pause menu.</summary>
    public const string Player = "player";

    private static readonly List<string> holders = [];
    private static GameRuntime? owner;

    /// <summary>Game time stands still: someone holds the game paused.</summary>
    public static bool isActive
    {
        get
        {
            Forget();
            return holders.Count > 0;
        }
    }

    /// <summary>The player paused; the pause menu shows.</summary>
    public static bool MenuShown
    {
        get
        {
            Forget();
            return holders.Contains(Player);
        }
    }

    /// <summary>Who holds the game paused, earliest first.</summary>
    public static IReadOnlyList<string> PausedBy
    {
        get
        {
            Forget();
            return holders;
        }
    }

    /// <summary>The player pauses into the pause menu.</summary>
    public static void Pause() => Pause(Player);

    /// <summary>The player leaves the pause menu; time runs again unless someone else still holds it.</summary>
    public static void Resume() => Resume(Player);

    /// <summary>Holds game time still until <see cref="Resume(string)"/> with the same name; holding twice is holding once.</summary>
    public static void Pause(string by)
    {
        ArgumentException.ThrowIfNullOrEmpty(by);
        Forget();
        if (!holders.Contains(by)) holders.Add(by);
        Apply();
    }

    public static void Resume(string by)
    {
        Forget();
        holders.Remove(by);
        Apply();
    }

    /// <summary>Everyone lets go: for leaving the battle.</summary>
    public static void ResumeAll()
    {
        holders.Clear();
        Apply();
    }

    public static void Toggle()
    {
        if (MenuShown) Resume();
        else Pause();
    }

    /// <summary>Restarts time and loads a scene by build index; every pause goes too, so the next Escape pauses.</summary>
    public void Home(int sceneID)
    {
        ResumeAll();
        Runtime.LoadScene(sceneID);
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

    protected override void OnUpdate()
    {
        var input = Input;
        if (input.FocusLost)
        {
            if (!MenuShown) Pause();
            return;
        }

        // The settings screen takes its own Escape (back, or cancelling a rebinding).
        if (SettingsScreen.IsOpen(Runtime)) return;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start)) Toggle();
    }

    /// <summary>A pause held in another runtime (the last test's) does not stop this one.</summary>
    private static void Forget()
    {
        var current = GameRuntime.Current;
        if (ReferenceEquals(owner, current)) return;
        owner = current;
        holders.Clear();
    }

    private static void Apply()
    {
        if (owner is { } runtime) runtime.Time.TimeScale = holders.Count > 0 ? 0 : 1;
    }
}
