using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Session;

/// <summary>Escape stops and restarts game time; real-time fades and waits go on meanwhile.</summary>
public sealed class PauseMenu : Behaviour
{
    private static GameRuntime? runtime;

    public static bool isActive { get; private set; }

    public static void Pause()
    {
        isActive = true;
        if (runtime is not null) runtime.Time.TimeScale = 0;
    }

    public static void Resume()
    {
        isActive = false;
        if (runtime is not null) runtime.Time.TimeScale = 1;
    }

    /// <summary>Restarts time and loads a scene by build index; the pause flag goes too, so the next Escape pauses.</summary>
    public void Home(int sceneID)
    {
        Runtime.Time.TimeScale = 1;
        isActive = false;
        Runtime.LoadScene(sceneID);
    }

    protected override void OnCreate() => runtime = Runtime;

    protected override void OnUpdate()
    {
        runtime = Runtime;
        // Escape belongs to the bonus reel while it plays; it restarts time itself when it closes.
        if (!Input.GetKeyDown(Key.Escape) || Ads.AdManager.VideoOnScreen) return;
        if (isActive) Resume();
        else Pause();
    }
}
