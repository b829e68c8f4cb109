using System.Numerics;

namespace Gravemarch.Platform.Scene;

/// <summary>
/// A recipe for a scene object: its name, tag, layer, stored position, rotation and scale, its
/// behaviours with their field values, and child recipes. Placing an instance builds the whole
/// tree before any creation call, so behaviours can find their collaborators on creation.
/// </summary>
public sealed class Template
{
    private readonly List<Action<SceneObject>> parts = [];
    private readonly List<Template> children = [];

    public Template(string name) => Name = name;

    public string Name { get; }

    public string Tag { get; init; } = SceneObject.Untagged;

    public int Layer { get; init; }

    public bool Active { get; init; } = true;

    public Vector3 Position { get; init; }

    public Vector3 EulerAngles { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public IReadOnlyList<Template> Children => children;

    /// <summary>Adds a behaviour; <paramref name="configure"/> sets its fields on every instance.</summary>
    public Template With<T>(Action<T>? configure = null) where T : Behaviour, new()
    {
        parts.Add(o => o.Add(configure));
        return this;
    }

    public Template Child(Template child)
    {
        children.Add(child);
        return this;
    }

    /// <summary>Builds the tree without creation calls; the runtime makes them once it is complete.</summary>
    internal SceneObject Build(GameRuntime runtime, Transform? parent)
    {
        var sceneObject = runtime.NewObject(Name, parent, awaitingCreation: true);
        sceneObject.Tag = Tag;
        sceneObject.Layer = Layer;
        var transform = sceneObject.Transform;
        transform.LocalPosition = Position;
        transform.LocalEulerAngles = EulerAngles;
        transform.LocalScale = Scale;
        foreach (var part in parts) part(sceneObject);
        foreach (var child in children) child.Build(runtime, transform);
        if (!Active) sceneObject.SetActive(false);
        return sceneObject;
    }
}
