namespace Gravemarch.Platform.Scene;

/// <summary>A thing in the scene: a transform, a name, a tag, a layer, an active flag and its behaviours.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> behaviours = [];
    private bool activeSelf = true;

    private SceneObject()
    {
    }

    // Made in runs, as transforms and behaviours are: a walk over units that asks each for its object
    // reads neighbouring memory.
    internal static SceneObject For(GameRuntime runtime, string name)
    {
        var made = Stock<SceneObject>.Take(static () => new SceneObject(), runtime.MakingForPool);
        made.Runtime = runtime;
        made.Name = name;
        made.Transform = Transform.For(made, runtime.MakingForPool);
        made.Id = runtime.NextObjectId();
        return made;
    }

    public GameRuntime Runtime { get; private set; } = null!;

    public Transform Transform { get; private set; } = null!;

    public string Name { get; set; } = "";

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 30.</summary>
    public int Layer
    {
        get;
        set
        {
            if ((uint)value > 30) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 30.");
            if (field == value) return;
            field = value;
            Runtime.Physics.FiltersChanged();
        }
    }

    public int Id { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Gone: its destruction has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction was asked for and takes effect at the end of this frame.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Still waiting for its creation calls (being built from a template or a scene).</summary>
    internal bool AwaitingCreation { get; set; }

    internal bool WasCreated { get; set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        Runtime.Lifecycle.RefreshActivity(this);
    }

    /// <summary>Adds a behaviour; <paramref name="configure"/> sets its fields before its creation call.</summary>
    public T Add<T>(Action<T>? configure = null) where T : Behaviour, new()
    {
        var behaviour = Stock<T>.Take(static () => new T(), Runtime.MakingForPool);
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        configure?.Invoke(behaviour);
        Runtime.Lifecycle.BehaviourAdded(behaviour);
        return behaviour;
    }

    public T? Get<T>() where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && !behaviour.IsRemoved) return match;
        }

        return null;
    }

    public bool TryGet<T>(out T found) where T : class
    {
        found = Get<T>()!;
        return found is not null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && !behaviour.IsRemoved) into.Add(match);
        }
    }

    /// <summary>Searches this object and then its ancestors.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.Get<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Searches this object and then its descendants, depth first in child order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>This object's and its descendants' behaviours of a type, in hierarchy order.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetAll(into);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(into, includeInactive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    internal void RemoveBehaviour(Behaviour behaviour) => behaviours.Remove(behaviour);

    internal void OnParentChanged() => Runtime.Lifecycle.RefreshActivity(this);

    /// <summary>Recomputes the hierarchy flag; returns whether it changed.</summary>
    internal bool RecomputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return false;
        ActiveInHierarchy = now;
        return true;
    }
}
