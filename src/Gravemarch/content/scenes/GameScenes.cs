using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>Every scene of the game, in build order.</summary>
public static class GameScenes
{
    public const string MapOne = MapCatalogue.MapOne;
    public const string MapTwo = MapCatalogue.MapTwo;
    public const string MapThree = MapCatalogue.MapThree;

    /// <summary>The scene the game opens with.</summary>
    public const string First = MapOne;

    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(MapOne, MapOneScene.Build);
        scenes.Register(MapTwo, MapTwoScene.Build);
        scenes.Register(MapThree, MapThreeScene.Build);
        Bosses.BossRehearsal.Register(scenes, MapOne, MapOneScene.Build);
        Bosses.BossRehearsal.Register(scenes, MapTwo, MapTwoScene.Build);
        Bosses.BossRehearsal.Register(scenes, MapThree, MapThreeScene.Build);
    }
}
