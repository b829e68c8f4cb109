using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Timing;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Platform;

/// <summary>
/// The runtime the game runs on; it knows nothing of the game. One <see cref="Frame"/>, in this order:
/// <list type="number">
/// <item>time advances and the input source is read; the interface takes the pointer (hover, presses, focus);</item>
/// <item>first-frame calls of everything created since the last frame, so they run before physics too;</item>
/// <item>the fixed physics steps due: each runs the physics-step calls, the engine's step, then the trigger
/// notices (which may create and destroy objects);</item>
/// <item>first-frame calls again, for what the notices created;</item>
/// <item>per-frame updates, then the timed sequences that fell due, then rewarded-video notices;</item>
/// <item>late updates (cameras follow, render order), then the sound voices follow the listener and settings;</item>
/// <item>the frame's end: delayed destructions fall due, destroyed behaviours and objects go, a requested
/// scene load replaces the scene (and drops <see cref="SceneState"/>), the settings store may write.</item>
/// </list>
/// The host draws after the frame from <see cref="Graphics"/>. Everything runs on the caller's thread.
/// </summary>
public sealed class GameRuntime
{
    private const int MaxPhysicsStepsPerFrame = 5;

    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Behaviour> behaviourDestroyQueue = [];
    private readonly PriorityQueue<SceneObject, double> delayedDestroy = new();
    private readonly List<SceneObject> buildingRoots = [];
    private readonly List<SceneObject> subtree = [];
    private SceneDefinition? pendingScene;
    private double physicsAccumulator;
    private bool objectsNeedCompaction;
    private bool buildingScene;
    private int nextObjectId;
    private int nextPooledId = int.MaxValue;

    [ThreadStatic]
    private static GameRuntime? current;

    public GameRuntime(ulong seed = 0)
    {
        current = this;
        Seed = seed;
        Random = new SeededRandom(seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Pool = new TemplatePool(this);
        Physics = new PhysicsWorld();
        Graphics = new SceneGraphics(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
    }

    /// <summary>
    /// The runtime this thread made or stepped last. A runtime runs wholly on its caller's thread, so each
    /// thread (the game's one, or each test running at the same time) sees only its own; on a thread, a
    /// newer runtime replaces the old, whose objects then count as gone.
    /// </summary>
    public static GameRuntime? Current => current;

    /// <summary>Game-wide objects (the session, the sound manager, ...): one per type, kept across scene loads.</summary>
    public StateSlots Singletons { get; } = new();

    /// <summary>The open scene's own state, one object per type; a scene load drops it whole before the next scene builds.</summary>
    public StateSlots SceneState { get; } = new();

    public ulong Seed { get; }

    public GameTime Time { get; } = new();

    public SeededRandom Random { get; }

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    public PhysicsWorld Physics { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>Switched-off instances of short-lived templates, taken again instead of made anew.</summary>
    public TemplatePool Pool { get; }

    /// <summary>Sprites, cameras and the atlas; builds what the host draws.</summary>
    public SceneGraphics Graphics { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public SceneRegistry Scenes { get; } = new();

    public SceneDefinition? ActiveScene { get; private set; }

    /// <summary>Window size in pixels, as the host reports it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>When true, an error in a behaviour ends the run; otherwise it is logged and the frame goes on.</summary>
    public bool RethrowErrors { get; set; } = true;

    /// <summary>Set by the game to ask the host to quit after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public int ObjectCount => objects.Count;

    /// <summary>How the game would be shown; the host applies it at start and whenever it changes. Null leaves the host's own choice.</summary>
    public Hosting.DisplaySettings? Display { get; set; }

    /// <summary>When set, every frame adds its time to it phase by phase; for benchmarks.</summary>
    public FramePhases? Phases { get; set; }

    /// <summary>When set, every behaviour's update, physics step and late update is timed for its type; for benchmarks.</summary>
    public BehaviourClock? BehaviourClock { get; set; }

    /// <summary>Real milliseconds the last whole frame took to run (drawing aside); for the eye only, never for game logic.</summary>
    public double FrameCostMilliseconds { get; private set; }

    /// <summary>Opens web links for the game; a headless run only logs them. Reached through <see cref="Hosting.WebLinks"/>.</summary>
    public Hosting.IWebLinkOpener LinkOpener { get; set; } = Hosting.LoggedLinkOpener.Instance;

    /// <summary>The settings store, given a chance to write its changes at the end of every frame.</summary>
    public SettingsStore? Settings { get; set; }

    /// <summary>The rewarded-video service; its notices are raised after the timed sequences of each frame.</summary>
    public IRewardedVideoService? RewardedVideo { get; set; }

    /// <summary>Scenes loaded so far, the first included: tells one visit of a scene from the next.</summary>
    public int SceneLoads { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Animation.RestingAnimators RestingAnimators { get; } = new();

    internal Animation.AnimatorClocks AnimatorClocks { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void Start(string sceneName)
    {
        current = this;
        var scene = Scenes.Find(sceneName) ?? throw new ArgumentException($"There is no scene named '{sceneName}'.", nameof(sceneName));
        SwitchTo(scene);
    }

    /// <summary>Asks for a scene; it replaces the current one after this frame.</summary>
    public void LoadScene(string name) =>
        pendingScene = Scenes.Find(name) ?? throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));

    public void LoadScene(int buildIndex) =>
        pendingScene = Scenes.Find(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "There is no scene with that build index.");

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        current = this;
        var began = Stopwatch.GetTimestamp();
        var phases = Phases;
        phases?.Begin();
        Time.BeginFrame(realSeconds);
        Input.Advance(InputSource, Time.FrameCount, Time.UnscaledDeltaTime);
        phases?.Lap(FramePhases.Phase.Input);
        Ui.ProcessInput();
        phases?.Lap(FramePhases.Phase.Interface);
        Lifecycle.RunPendingStarts();
        phases?.Lap(FramePhases.Phase.FirstFrames);
        RunPhysics(phases);
        Lifecycle.RunPendingStarts();
        phases?.Lap(FramePhases.Phase.FirstFrames);
        Lifecycle.RunUpdates();
        phases?.Lap(FramePhases.Phase.Updates);
        Sequences.RunDue();
        RewardedVideo?.DispatchNotices();
        phases?.Lap(FramePhases.Phase.Sequences);
        Lifecycle.RunLateUpdates();
        phases?.Lap(FramePhases.Phase.LateUpdates);
        Audio.UpdateVoices();
        phases?.Lap(FramePhases.Phase.Sound);
        EndFrame();
        phases?.Lap(FramePhases.Phase.FrameEnd);
        FrameCostMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    public SceneObject CreateObject(string name, Transform? parent = null) => NewObject(name, parent, awaitingCreation: buildingScene);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var instance = template.Build(this, parent);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        FinishConstruction(instance);
        return instance;
    }

    /// <summary>An instance that stays switched off, its creation calls waiting until it is first switched on.</summary>
    internal SceneObject InstantiateInactive(Template template)
    {
        var instance = template.Build(this, null);
        instance.SetActive(false);
        FinishConstruction(instance);
        return instance;
    }

    /// <summary>Places an instance at the template's own stored position, rotation and scale.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var instance = template.Build(this, parent);
        FinishConstruction(instance);
        return instance;
    }

    /// <summary>Destroys the object and its descendants at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0)
    {
        if (target is null || target.IsDestroyed || target.IsBeingDestroyed) return;
        if (delaySeconds > 0)
        {
            delayedDestroy.Enqueue(target, Time.TimePrecise + delaySeconds);
            return;
        }

        target.IsBeingDestroyed = true;
        destroyQueue.Add(target);
    }

    /// <summary>Removes one behaviour at the end of this frame.</summary>
    public void Destroy(Behaviour? target)
    {
        if (target is null || target.IsRemoved) return;
        behaviourDestroyQueue.Add(target);
    }

    /// <summary>Keeps the object (its whole tree, from its root) alive across scene loads.</summary>
    public void MarkSurvivor(SceneObject sceneObject)
    {
        var root = sceneObject.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.SurvivesSceneLoads = true;
    }

    /// <summary>The first active object of that name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) found.Add(o);
        }

        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || !includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.Get<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>
    /// The switched-on behaviours of exactly this type, kept by the lifecycle: no search of the scene. The
    /// list is live; copy it before a walk that may switch such behaviours on or off.
    /// </summary>
    public IReadOnlyList<T> LiveOfType<T>() where T : Behaviour => Live.Of<T>(objects);

    internal LiveRegistry Live { get; } = new();

    /// <summary>Like the other overload, into a list of the caller's (cleared first), so a frequent search makes no garbage.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || !includeInactive && !o.ActiveInHierarchy) continue;
            o.GetAll(into);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || !includeInactive && !o.ActiveInHierarchy) continue;
            o.GetAll(found);
        }

        return found;
    }

    // Pooled instances count down from the top, so when a pool grows, or how far ahead, never moves the
    // ids (and with them the loop phases and pair orders) of the units made after it.
    internal int NextObjectId() => MakingForPool ? nextPooledId-- : ++nextObjectId;

    internal bool MakingForPool { get; set; }

    internal SceneObject NewObject(string name, Transform? parent, bool awaitingCreation)
    {
        var sceneObject = SceneObject.For(this, name);
        sceneObject.AwaitingCreation = awaitingCreation;
        objects.Add(sceneObject);
        if (parent is not null) sceneObject.Transform.SetParent(parent, keepWorldPosition: false);
        else if (awaitingCreation && buildingScene) buildingRoots.Add(sceneObject);
        return sceneObject;
    }

    internal void ReportError(Behaviour behaviour, Exception error)
    {
        if (RethrowErrors) ExceptionDispatchInfo.Capture(error).Throw();
        Log.Error($"{behaviour.GetType().Name} on '{behaviour.SceneObject.Name}': {error}");
    }

    private void FinishConstruction(SceneObject instance)
    {
        var parent = instance.Transform.Parent;
        if (parent is not null && parent.SceneObject.AwaitingCreation) return;
        if (buildingScene && parent is null)
        {
            if (!buildingRoots.Contains(instance)) buildingRoots.Add(instance);
            return;
        }

        Lifecycle.CreateHierarchy(instance);
    }

    private void RunPhysics(FramePhases? phases)
    {
        var step = Time.FixedDeltaTime;
        physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (physicsAccumulator >= step - 1e-6 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsSteps();
                phases?.Lap(FramePhases.Phase.PhysicsCalls);
                Physics.Step(step);
                phases?.Lap(FramePhases.Phase.PhysicsStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }

            Physics.DeliverNotices(this);
            phases?.Lap(FramePhases.Phase.TriggerNotices);
        }

        // A long stall is not made up for with a burst of steps.
        if (steps == MaxPhysicsStepsPerFrame) physicsAccumulator = Math.Min(physicsAccumulator, step);
        if (physicsAccumulator < 0) physicsAccumulator = 0;
    }

    private void EndFrame()
    {
        Pool.ReturnDue();
        while (delayedDestroy.TryPeek(out var due, out var at) && at <= Time.TimePrecise)
        {
            delayedDestroy.Dequeue();
            Destroy(due);
        }

        foreach (var behaviour in behaviourDestroyQueue)
        {
            if (behaviour.IsRemoved) continue;
            Lifecycle.Retire(behaviour);
            behaviour.SceneObject.RemoveBehaviour(behaviour);
        }

        behaviourDestroyQueue.Clear();

        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();

        if (pendingScene is { } next)
        {
            pendingScene = null;
            SwitchTo(next);
        }

        Settings?.Update(Time.RealTimePrecise);
        Lifecycle.CompactLists();
        if (objectsNeedCompaction)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            objectsNeedCompaction = false;
        }
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        subtree.Clear();
        CollectSubtree(root, subtree);
        foreach (var o in subtree) o.IsBeingDestroyed = true;

        // Children go first so a parent's destroy call still finds them alive, as it would mid-frame.
        for (var i = subtree.Count - 1; i >= 0; i--)
        {
            var behaviours = subtree[i].Behaviours;
            for (var b = 0; b < behaviours.Count; b++) Lifecycle.Retire(behaviours[b]);
        }

        foreach (var o in subtree) o.IsDestroyed = true;
        root.Transform.DetachForDestruction();
        objectsNeedCompaction = true;
    }

    private static void CollectSubtree(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectSubtree(children[i].SceneObject, into);
    }

    private void SwitchTo(SceneDefinition scene)
    {
        var doomed = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.SurvivesSceneLoads) doomed.Add(o);
        }

        foreach (var o in doomed) DestroyNow(o);
        while (delayedDestroy.Count > 0 && delayedDestroy.Peek().IsDestroyed) delayedDestroy.Dequeue();
        Physics.ClearNotices();
        Pool.Clear();
        Lifecycle.CompactLists();
        objects.RemoveAll(static o => o.IsDestroyed);
        SceneState.Clear();

        ActiveScene = scene;
        SceneLoads++;
        buildingScene = true;
        buildingRoots.Clear();
        try
        {
            scene.Build(new SceneBuilder(this));
        }
        finally
        {
            buildingScene = false;
        }

        var roots = buildingRoots.ToArray();
        buildingRoots.Clear();
        foreach (var root in roots) Lifecycle.CreateHierarchy(root);
    }
}
