using System.Numerics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Platform.Scene;

/// <summary>
/// A piece of game logic attached to a scene object. The runtime calls the overridden callbacks
/// at fixed moments of the frame; a behaviour that overrides none costs nothing per frame.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? sceneObject;
    // Kept beside the object: per-unit work reads the transform and the game time every frame, and one
    // pointer less is one cache miss less.
    private Transform? transform;
    private GameRuntime? runtime;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The behaviour is not attached to a scene object.");

    public Transform Transform => transform ?? SceneObject.Transform;

    /// <summary>The behaviour sits on a scene object (one made on its own, outside any scene, does not).</summary>
    public bool IsAttached => sceneObject is not null;

    public GameRuntime Runtime => runtime ?? SceneObject.Runtime;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsRemoved && SceneObject.ActiveInHierarchy;

    /// <summary>The behaviour itself was destroyed (with its object or alone).</summary>
    public bool IsRemoved { get; internal set; }

    internal BehaviourState State;

    /// <summary>Place in the frame's call lists: when it started, and which per-frame callbacks it has.</summary>
    internal long StartOrder;

    internal CallbackKinds Registered;

    /// <summary>
    /// Game seconds between late updates, counted down by the frame's time from the first, which comes at
    /// once; 0 (the default) calls it every frame. The countdown runs in the frame's call list, so the
    /// frames between cost no visit.
    /// </summary>
    protected internal float LateUpdateInterval
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (sceneObject is not null) Runtime.Lifecycle.LateIntervalChanged(this);
        }
    }

    /// <summary>
    /// The per-frame update is left out until this is cleared again; for a behaviour whose update has
    /// nothing to do most frames (no blow to flash, no target to strike), so a crowd of them costs nothing.
    /// Its other callbacks go on.
    /// </summary>
    protected internal bool UpdatesAsleep
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (sceneObject is not null) Runtime.Lifecycle.CallsChanged(this);
        }
    }

    protected GameTime Time => Runtime.Time;

    protected SeededRandom Random => Runtime.Random;

    protected InputState Input => Runtime.Input;

    protected PhysicsWorld Physics => Runtime.Physics;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    protected internal virtual void OnTriggerExit(Collider2D other) { }

    protected internal virtual void OnDestroy() { }

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public Sequence StartSequence(IEnumerator<Wait> routine) => Runtime.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Runtime.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(Template template, Vector3 position) => Runtime.Instantiate(template, position, Quaternion.Identity);

    public SceneObject Instantiate(Template template, Transform? parent = null) => Runtime.Instantiate(template, parent);

    public void Destroy(SceneObject? target, float delaySeconds = 0) => Runtime.Destroy(target, delaySeconds);

    public void Destroy(Behaviour? target) => Runtime.Destroy(target);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectsOfType<T>(includeInactive);

    public SceneObject? Find(string name) => Runtime.Find(name);

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        transform = owner.Transform;
        runtime = owner.Runtime;
    }

    internal void SetEnabledSilently(bool value) => enabled = value;
}

internal struct BehaviourState
{
    public bool Created;
    public bool EnableCalled;
    public bool Started;
    public bool PendingStart;
}
