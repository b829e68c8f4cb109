/*
 * Gives the runtime tests a one-scene runtime, a way to step it frame by frame, and a behaviour
 * that logs its callbacks. A test builds its scene in the delegate passed to the start method,
 * steps frames, then reads the journal to check which callbacks ran and in what order.
 */
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

/// <summary>A runtime with one scene built by the test, stepped at the headless frame time.</summary>
internal static class RuntimeFixture
{
    /// <summary>
    /// The scene is built before this returns, so callers can use objects their delegate captured
    /// without stepping a frame first.
    /// </summary>
    public static GameRuntime Start(Action<SceneBuilder> build, ulong seed = 1)
    {
        var runtime = new GameRuntime(seed);
        runtime.Scenes.Register("Test", build);
        runtime.Start("Test");
        return runtime;
    }

    public static void Frames(this GameRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Frame(HeadlessHost.FrameTime);
    }
}

/// <summary>Writes every callback it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list; give several the same list to see their callbacks
    /// interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Recorder>? DuringUpdate { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");

    public Action? DuringEnable { get; set; }

    protected internal override void OnEnable()
    {
        Journal.Add($"{Label}.enable");
        DuringEnable?.Invoke();
    }

    protected internal override void OnDisable() => Journal.Add($"{Label}.disable");

    protected internal override void OnFirstFrame() => Journal.Add($"{Label}.first");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.physics");

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Label}.update");
        // Runs after the entry is written, so whatever the hook causes is journalled after this
        // update.
        DuringUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.destroy");
}
