using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>Every scene of the game, in build order.</summary>
public static class GameScenes
{
    public const string MapOne = MapCatalogue.MapOne;
    public const string MapTwo = MapCatalogue.MapTwo;
    public const string MapThree = MapCatalogue.MapThree;

    public const string StartMenu = StartMenuScene.Name;

    /// <summary>The scene the game opens with: the menu, build index 0.</summary>
    public const string First = StartMenu;

    /// <summary>Where a run that skips the menu fights: the autoplayer, the benchmarks.</summary>
    public const string FirstBattle = MapOne;

    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(StartMenu, StartMenuScene.Build);
        scenes.Register(MapOne, MapOneScene.Build);
        scenes.Register(MapTwo, MapTwoScene.Build);
        scenes.Register(MapThree, MapThreeScene.Build);
        Bosses.BossRehearsal.Register(scenes, MapOne, MapOneScene.Build);
        Bosses.BossRehearsal.Register(scenes, MapTwo, MapTwoScene.Build);
        Bosses.BossRehearsal.Register(scenes, MapThree, MapThreeScene.Build);
    }
}
