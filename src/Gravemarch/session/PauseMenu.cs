using Gravemarch.Platform;
using Gravemarch.Controls;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Session;

/// <summary>The pause control (Escape, a gamepad's Start) stops and restarts game time; real-time fades and waits go on meanwhile. The flag is the battle's.</summary>
public sealed class PauseMenu : Behaviour
{
    public static bool isActive => GameRuntime.Current is { } runtime && Battle.Of(runtime).Paused;

    public static void Pause()
    {
        if (GameRuntime.Current is not { } runtime) return;
        Battle.Of(runtime).Paused = true;
        runtime.Time.TimeScale = 0;
    }

    public static void Resume()
    {
        if (GameRuntime.Current is not { } runtime) return;
        Battle.Of(runtime).Paused = false;
        runtime.Time.TimeScale = 1;
    }

    /// <summary>Restarts time and loads a scene by build index; the pause flag goes with the battle, so the next Escape pauses.</summary>
    public void Home(int sceneID)
    {
        Runtime.Time.TimeScale = 1;
        Battle.Of(Runtime).Paused = false;
        Runtime.LoadScene(sceneID);
    }

    // A battle starts unpaused, so time runs even when the last one was left paused.
    protected override void OnCreate()
    {
        if (!Battle.Of(Runtime).Paused) Runtime.Time.TimeScale = 1;
    }

    protected override void OnUpdate()
    {
        if (!ControlBindings.Active(Runtime).WentDown(ControlAction.Pause, Input)) return;
        if (isActive) Resume();
        else Pause();
    }
}
