/*
 * Starts a real battle scene for the session tests and steps it by hand. The constructor makes the
 * save folder, lets the test fill it, then creates and starts the runtime; disposing the stage
 * disposes the folder.
 */
using Gravemarch.Army;
using Gravemarch.Content.Scenes;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Session;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Persistence;

namespace Gravemarch.Tests.Session;

/// <summary>The real battle scene of a map, headless, with its save files in a fresh folder.</summary>
internal sealed class BattleStage : IDisposable
{
    private readonly TempDataFolder data;

    public BattleStage(string scene = GameScenes.MapOne, ulong seed = 3, Action<TempDataFolder>? beforeStart = null)
    {
        data = new TempDataFolder();
        // Runs before the runtime exists, so saves written here are in place when the scene
        // starts.
        beforeStart?.Invoke(data);
        Runtime = GameLauncher.CreateRuntime(seed);
        Runtime.InputSource = Controls;
        Runtime.Start(scene);
    }

    public GameRuntime Runtime { get; }

    public StageInput Controls { get; } = new();

    public TempDataFolder Data => data;

    public GameCanvas Canvas => Runtime.FindObjectOfType<GameCanvas>()!;

    /// <summary>
    /// Read from a static instance, not from this stage's runtime.
    /// </summary>
    public GameSession Session => GameSession.Instance!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(HeadlessHost.FrameTime);
    }

    public void Dispose() => data.Dispose();
}
