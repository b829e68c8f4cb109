/*
 * Passes the scene builder to the shared battle map with the wasteland look.
 */
using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The wasteland battlefield.</summary>
public static class MapThreeScene
{
    public static void Build(SceneBuilder scene) => BattleMap.Build(scene, MapLook.Wasteland);
}
