using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>A battlefield dressed in its map's look: ground, obstacles, decorations, music and the battle.</summary>
public static class BattleMap
{
    public static void Build(SceneBuilder scene, MapLook look)
    {
        Battlefield.AddBounds(scene);
        var camera = Battlefield.AddCamera(scene, look.Ground, 6f);
        BattlefieldDressing.Dress(scene, look);
        Battlefield.AddSound(scene, look.Music);
        BattleObjects.Add(scene, camera);
    }
}
