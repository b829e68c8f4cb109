using System.Numerics;
using Gravemarch.Content.Scenes;
using Gravemarch.Menus;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Menus;

/// <summary>The real start menu, headless at 1280 x 720, with its save files in a fresh folder.</summary>
internal sealed class MenuStage : IDisposable
{
    private readonly TempDataFolder data;

    public MenuStage(Action<TempDataFolder>? beforeStart = null, ulong seed = 3)
    {
        data = new TempDataFolder();
        beforeStart?.Invoke(data);
        Runtime = GameLauncher.CreateRuntime(seed);
        Runtime.Settings = Platform.Storage.SettingsStore.Current;
        Runtime.InputSource = Controls;
        Runtime.Start(GameScenes.StartMenu);
        // The gate decides on the first frame which page shows.
        Frames();
    }

    public GameRuntime Runtime { get; }

    public StageInput Controls { get; } = new();

    public TempDataFolder Data => data;

    public GameSession Session => GameSession.Instance!;

    public SceneObject Object(string name) => Runtime.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    public SelectionCards Carousel(SelectionCards.SelectionCardGroup group) =>
        Runtime.FindObjectsOfType<SelectionCards>(includeInactive: true).Single(c => c.Group == group);

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(HeadlessHost.FrameTime);
    }

    /// <summary>Presses and lets go of a key over two frames.</summary>
    public void Tap(Platform.Input.Key key)
    {
        Controls.Keys.Add(key);
        Frames();
        Controls.Keys.Remove(key);
        Frames();
    }

    /// <summary>Clicks a button where it is drawn, with the pointer.</summary>
    public void Click(Button button)
    {
        // A page shown this frame is laid out on the next.
        Frames();
        var rect = button.Get<LayoutRect>()!.CanvasRect;
        var canvas = button.SceneObject.GetInParent<Canvas>()!;
        Controls.Pointer = canvas.CanvasToScreen(rect.Centre);
        Frames();
        Controls.LeftHeld = true;
        Frames();
        Controls.LeftHeld = false;
        Frames();
    }

    public Button ButtonNamed(string name) => Object(name).Get<Button>()!;

    public void Dispose() => data.Dispose();
}
