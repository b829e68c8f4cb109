using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>Every scene of the game, in build order.</summary>
public static class GameScenes
{
    public const string MapOne = "Map 1";

    /// <summary>The scene the game opens with.</summary>
    public const string First = MapOne;

    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(MapOne, MapOneScene.Build);
    }
}
