namespace Gravemarch.Platform.Scene;

/// <summary>The scenes the game can load, by name and by build index.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = [];

    public IReadOnlyList<SceneDefinition> All => scenes;

    /// <summary>Adds a scene; its build index is its place in the order of registration.</summary>
    public SceneDefinition Register(string name, Action<SceneBuilder> build)
    {
        if (Find(name) is not null) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        var definition = new SceneDefinition(name, scenes.Count, build);
        scenes.Add(definition);
        return definition;
    }

    public SceneDefinition? Find(string name)
    {
        foreach (var scene in scenes)
        {
            if (scene.Name == name) return scene;
        }

        return null;
    }

    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;
}

public sealed record SceneDefinition(string Name, int BuildIndex, Action<SceneBuilder> Build);
