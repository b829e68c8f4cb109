using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The wasteland battlefield.</summary>
public static class MapThreeScene
{
    public static void Build(SceneBuilder scene)
    {
        var look = MapLook.Wasteland;
        Battlefield.AddBounds(scene);
        var camera = Battlefield.AddCamera(scene, look.Ground, 6f);
        BattlefieldDressing.Dress(scene, look);
        Battlefield.AddSound(scene, look.Music);
        BattleObjects.Add(scene, camera);
    }
}
