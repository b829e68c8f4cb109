using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using Gravemarch.Session;

namespace Gravemarch.Army;

/// <summary>
/// Adds warriors during a battle: chest reinforcements, raised corpses and the resurrection after a
/// defeat. Each new unit lands a little off its spot with a flash, joins the army centre and has the
/// camera re-fit the grown army.
/// </summary>
public sealed class PlayerSpawner : Behaviour
{
    private const float RespawnEffectLifetime = 2f;
    private const float SetShakeIntensity = 8f;
    private const float SetShakeTime = 0.2f;

    private Template[] characterList = [];
    private AlianceGroupCenter? aliance;
    private CameraShake? cameraShake;
    private CameraZoom? cameraZoom;
    private IBattleProgress? enemySpawner;

    /// <summary>The flash placed where each unit lands.</summary>
    public Template? RespawnVFX { get; set; }

    /// <summary>Height of the flash against the unit's feet, world units.</summary>
    public float RespawnVFXOffset { get; set; } = -0.6f;

    /// <summary>Where the army's last unit died; the resurrection lands there.</summary>
    public Vector2 DeathPosition { get; set; }

    protected override void OnCreate()
    {
        aliance = FindObjectOfType<AlianceGroupCenter>() ?? throw new InvalidOperationException("The scene has no army centre.");
        cameraShake = FindObjectOfType<CameraShake>();
        cameraZoom = FindObjectOfType<CameraZoom>();
        enemySpawner = FindObjectOfType<IBattleProgress>();
        characterList = GameSession.Instance?.GetCharacterList() ?? throw new InvalidOperationException("There is no game session to take the character from.");
    }

    public SceneObject SpawnPlayer(WarrirorLevel warrirorLevel, Vector2 spawnPosition)
    {
        var jx = Draws.Range(-1f, 1f);
        var jy = Draws.Range(-1f, 1f);
        var at = new Vector3(spawnPosition.X + jx, spawnPosition.Y + jy, 0);
        var unit = Instantiate(characterList[(int)warrirorLevel], at);
        aliance!.SetTarget(unit);
        unit.Add<JoinFlash>();
        if (RespawnVFX is not null)
        {
            var effect = Runtime.Pool.Take(RespawnVFX, at + new Vector3(0, RespawnVFXOffset, 0), Quaternion.Identity);
            Runtime.Pool.Return(effect, RespawnEffectLifetime);
        }

        cameraZoom?.ForceAutoZoom();
        return unit;
    }

    public void SpawnPlayers(int numberOfLevelOnes, int numberOfLevelTwos, int numberOfLevelThrees, int numberOfArchers, Vector2 spawnPosition)
    {
        for (var i = 0; i < numberOfLevelOnes; i++) SpawnPlayer(WarrirorLevel.LevelOne, spawnPosition);
        for (var i = 0; i < numberOfLevelTwos; i++) SpawnPlayer(WarrirorLevel.LevelTwo, spawnPosition);
        for (var i = 0; i < numberOfLevelThrees; i++) SpawnPlayer(WarrirorLevel.LevelThree, spawnPosition);
        for (var i = 0; i < numberOfArchers; i++) SpawnPlayer(WarrirorLevel.Archer, spawnPosition);
    }

    public void EventPhaseZeroSpawn(Vector2 spawnPosition) => SpawnSet(ReinforcementSets.EventPhaseZero, spawnPosition);

    public void EventPhaseOneSpawn(Vector2 spawnPosition) => SpawnSet(ReinforcementSets.EventPhaseOne, spawnPosition);

    public void EventPhaseTwoSpawn(Vector2 spawnPosition) => SpawnSet(ReinforcementSets.EventPhaseTwo, spawnPosition);

    public void EventPhaseThreeSpawn(Vector2 spawnPosition) => SpawnSet(ReinforcementSets.EventPhaseThree, spawnPosition);

    public void BossSpawn(Vector2 spawnPosition) => SpawnSet(ReinforcementSets.Boss, spawnPosition);

    /// <summary>Whether a resurrection would raise anyone: not once the boss is out.</summary>
    public bool HasResurrectionSet => Progress() is not { } progress || progress.BossEventNotSpawned;

    /// <summary>The later in the battle the defeat, the larger the army that rises; nothing once the boss is out.</summary>
    public void ResurrectAdSpawn()
    {
        var progress = Progress();
        if (progress is null || progress.FirstEventNotSpawned) EventPhaseZeroSpawn(DeathPosition);
        else if (progress.SecondEventNotSpawned) EventPhaseOneSpawn(DeathPosition);
        else if (progress.ThirdEventNotSpawned) EventPhaseTwoSpawn(DeathPosition);
        else if (progress.BossEventNotSpawned) EventPhaseThreeSpawn(DeathPosition);
    }

    private IBattleProgress? Progress() => enemySpawner is Behaviour b && b.SceneObject.IsDestroyed ? null : enemySpawner;

    private void SpawnSet(ReinforcementSet set, Vector2 spawnPosition)
    {
        SpawnPlayers(set.LevelOnes, set.LevelTwos, set.LevelThrees, set.Archers, spawnPosition);
        cameraShake?.ShakeCameraInstantly(SetShakeIntensity, SetShakeTime);
    }

    private SeededRandom Draws => Battle.Of(Runtime).Random.Units;
}
