/*
 * Passes the scene builder to the shared battle map with the desert look.
 */
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The desert battlefield.</summary>
public static class MapTwoScene
{
    public static void Build(SceneBuilder scene) => BattleMap.Build(scene, MapLook.Desert);
}
