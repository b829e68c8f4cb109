using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The desert battlefield.</summary>
public static class MapTwoScene
{
    public static void Build(SceneBuilder scene)
    {
        var look = MapLook.Desert;
        Battlefield.AddBounds(scene);
        var camera = Battlefield.AddCamera(scene, look.Ground, 6f);
        BattlefieldDressing.Dress(scene, look);
        Battlefield.AddSound(scene, look.Music);
        BattleObjects.Add(scene, camera);
    }
}
