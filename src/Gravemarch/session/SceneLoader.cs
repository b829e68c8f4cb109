using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Session;

/// <summary>Moves the player between the menu and the battles; survives scene loads. R starts the selected map afresh.</summary>
public sealed class SceneLoader : Behaviour
{
    public static SceneLoader? Instance { get; private set; }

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
        if (Instance == this && Input.GetKeyDown(Key.R) && !Ads.AdManager.VideoOnScreen) LoadGameScene();
    }
}
