using System.Numerics;

namespace Gravemarch.Platform.Scene;

/// <summary>What a scene's build code uses: objects made here get their creation calls once the whole scene stands.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public SceneObject Create(string name, Transform? parent = null) => Runtime.NewObject(name, parent, awaitingCreation: true);

    public SceneObject Place(Template template, Vector3 position, Transform? parent = null)
    {
        var instance = template.Build(Runtime, parent);
        instance.Transform.Position = position;
        return instance;
    }

    public SceneObject Place(Template template, Transform? parent = null) => template.Build(Runtime, parent);
}
