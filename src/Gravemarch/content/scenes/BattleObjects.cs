using Gravemarch.Ads;
using Gravemarch.Army;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Content.Scenes.Ui;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using Gravemarch.Session;

namespace Gravemarch.Content.Scenes;

/// <summary>
/// What every battle scene holds besides its ground: the session copy (first, so that a first run's
/// session exists before anything asks it), the scene loader, the ad manager, the army centre and
/// combat state, the player spawner, the battle screen with the bonus reel over it, and the zoom
/// and shake on the camera, which follows the army.
/// </summary>
public static class BattleObjects
{
    public const float MaxCameraSize = 9f;

    public static void Add(SceneBuilder scene, SceneObject camera)
    {
        scene.Runtime.Graphics.Atlas = GameArt.Atlas.Image;

        var session = scene.Create("Game Session");
        session.Add<GameSession>(s =>
        {
            s.CharacterLists = CharacterCatalogue.All;
            s.MapsConfig = MapCatalogue.All;
        });

        scene.Create("Scene Loader").Add<SceneLoader>();
        scene.Create("Ad Manager").Add<AdManager>();

        var aliance = scene.Create(AlianceGroupCenter.ObjectName);
        aliance.Add<AlianceGroupCenter>();
        aliance.Add<AlianceGroup>();
        aliance.Add<SteeringInput>();

        BattleScreen.Build(scene);
        BonusReelUi.Build(scene);
        DebugOverlayUi.Build(scene);
        Ui.CursorLayerUi.Add(scene);
        LootObjects.Add(scene);

        scene.Create("Player Spawner").Add<PlayerSpawner>(p => p.RespawnVFX = RespawnEffect.Template);
        scene.Create("Battle Chronicle").Add<Chronicle.BattleChronicle>();
        EnemyObjects.Add(scene);

        camera.Add<CameraZoom>(z => z.MaxCameraOrthoSize = MaxCameraSize);
        camera.Add<CameraShake>();
        var rig = camera.Get<CameraRig>();
        if (rig is not null) rig.Follow = aliance.Transform;
    }
}
