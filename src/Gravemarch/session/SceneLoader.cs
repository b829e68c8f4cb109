using Gravemarch.Controls;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform;

namespace Gravemarch.Session;

/// <summary>Moves the player between the menu and the battles; survives scene loads. The restart control (R) starts the selected map afresh.</summary>
public sealed class SceneLoader : Behaviour
{
    /// <summary>The one of this thread's runtime; it survives scene loads.</summary>
    public static SceneLoader? Instance
    {
        get => GameRuntime.Current?.Singletons.Find<SceneLoader>();
        private set => GameRuntime.Current?.Singletons.Set(value);
    }

    /// <summary>Starts a battle on the selected map, clearing the last battle's state.</summary>
    public void LoadGameScene()
    {
        var session = GameSession.Instance!;
        Runtime.LoadScene(session.GetMapName());
        session.Reset();
    }

    public void RestartGame() => LoadGameScene();

    /// <summary>Back to the menu; while the game has no menu scene, the selected map's battle starts again.</summary>
    public void LoadStartScene()
    {
        if (Runtime.Scenes.Find(GameSession.StartMenuScene) is null) LoadGameScene();
        else Runtime.LoadScene(0);
    }

    public void QuitGame() => Runtime.Quit();

    protected override void OnCreate()
    {
        if (Instance is { } other && other != this && other.Runtime == Runtime && !other.SceneObject.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        Runtime.MarkSurvivor(SceneObject);
    }

    protected override void OnUpdate()
    {
        // Not under a bonus reel: its reward belongs to the battle it was offered in.
        if (Instance == this && ControlBindings.Active(Runtime).WentDown(ControlAction.Restart, Input) && !Ads.AdManager.VideoOnScreen) LoadGameScene();
    }
}
