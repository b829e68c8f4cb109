using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Session;

/// <summary>The menu's start button: the very first press shows the tutorial page, every later one starts the battle.</summary>
public sealed class StartGameButton : Behaviour
{
    public const string FirstPlayKey = "firstPlay";

    public SceneObject? InitialTutorialPage { get; set; }

    public SceneObject? SecondPage { get; set; }

    public void LoadGameScene()
    {
        var settings = SettingsStore.Current;
        if (settings.HasKey(FirstPlayKey))
        {
            SceneLoader.Instance!.LoadGameScene();
            return;
        }

        settings.SetInt(FirstPlayKey, 1);
        InitialTutorialPage?.SetActive(true);
        SecondPage?.SetActive(false);
    }
}
