/*
 * Passes the scene builder to the shared battle map with the grassland look.
 */
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The grassland battlefield.</summary>
public static class MapOneScene
{
    public static void Build(SceneBuilder scene) => BattleMap.Build(scene, MapLook.Grassland);
}
