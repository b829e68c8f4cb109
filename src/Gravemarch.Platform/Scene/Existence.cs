namespace Gravemarch.Platform.Scene;

/// <summary>The null-safe existence test: a destroyed object is gone, whoever still holds it.</summary>
public static class Existence
{
    public static bool Exists(this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed && sceneObject.Runtime == GameRuntime.Current;

    public static bool Exists(this Behaviour? behaviour) => behaviour is not null && !behaviour.IsRemoved && behaviour.SceneObject.Exists();
}
