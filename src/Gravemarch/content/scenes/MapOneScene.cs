using Gravemarch.Platform.Scene;

namespace Gravemarch.Content.Scenes;

/// <summary>The grassland battlefield.</summary>
public static class MapOneScene
{
    public static void Build(SceneBuilder scene)
    {
        var look = MapLook.Grassland;
        Battlefield.AddBounds(scene);
        var camera = Battlefield.AddCamera(scene, look.Ground, 6f);
        BattlefieldDressing.Dress(scene, look);
        Battlefield.AddSound(scene, look.Music);
        BattleObjects.Add(scene, camera);
    }
}
