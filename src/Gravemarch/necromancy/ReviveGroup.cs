using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using Gravemarch.Session;

namespace Gravemarch.Necromancy;

/// <summary>
/// The corpses of one wiped-out roaming group. While listed as raisable, holding the necromance input
/// out of combat raises them into the army; left alone too long, they rise as hostile skeletons.
/// Sits disabled beside its enemy group until the group's last member is gone.
/// </summary>
public sealed partial class ReviveGroup : Behaviour
{
    public const string NecromanceButtonName = "Necromance Button";

    private float reviveTime;
    private float reviveTimeMax = 1.35f;
    private float skeletonSpawnTime;
    private float skeletonSpawnTimeMax = 15f;
    private Template[] skeletonList = [];
    private Template? skeletonGroupTemplate;
    private Template? respawnVFX;
    private float respawnVFXOffset = -0.6f;
    private Template? resurrectText;
    private SceneObject? spawnedResurrectText;
    private int numberOfEnemies;
    private bool spawnButtonClicked;
    private readonly List<SceneObject> enemyDeaths = [];
    private readonly List<WarrirorLevel> enemyWarrirorLevels = [];
    private PlayerSpawner? playerSpawner;
    private Button? myNecromanceButton;
    private CameraShake? myCameraShake;
    private CameraZoom? myCameraZoom;

    /// <summary>The battle's raisable groups, in the order they fell.</summary>
    public static IReadOnlyList<ReviveGroup> EnemiesToBeRemoved => Battle.Current.Raisable;

    public IReadOnlyList<SceneObject> EnemyDeaths => enemyDeaths;

    public IReadOnlyList<WarrirorLevel> EnemyWarrirorLevels => enemyWarrirorLevels;

    public float ReviveTime => reviveTime;

    public float ReviveTimeMax
    {
        get => reviveTimeMax;
        set => reviveTimeMax = value;
    }

    public float SkeletonSpawnTime => skeletonSpawnTime;

    public float SkeletonSpawnTimeMax
    {
        get => skeletonSpawnTimeMax;
        set => skeletonSpawnTimeMax = value;
    }

    /// <summary>Hostile skeleton templates indexed by warrior level, one for each of the four.</summary>
    public Template[] SkeletonList
    {
        get => skeletonList;
        set => skeletonList = value;
    }

    public Template? SkeletonGroupTemplate
    {
        get => skeletonGroupTemplate;
        set => skeletonGroupTemplate = value;
    }

    /// <summary>The rising effect placed where a skeleton climbs out.</summary>
    public Template? RespawnVFX
    {
        get => respawnVFX;
        set => respawnVFX = value;
    }

    public float RespawnVFXOffset
    {
        get => respawnVFXOffset;
        set => respawnVFXOffset = value;
    }

    /// <summary>The floating prompt placed over the group's corpses.</summary>
    public Template? ResurrectText
    {
        get => resurrectText;
        set => resurrectText = value;
    }

    public SceneObject? SpawnedResurrectText => spawnedResurrectText;

    public int NumberOfEnemies => numberOfEnemies;

    public bool SpawnButtonClicked => spawnButtonClicked;

    public static void AddEnemiesToBeRemoved(ReviveGroup reviveGroup)
    {
        Battle.Of(reviveGroup.Runtime).Raisable.Add(reviveGroup);
        if (reviveGroup.myNecromanceButton is { } button) button.Interactable = true;
    }

    public static void RemoveEnemiesToBeRemoved(ReviveGroup reviveGroup)
    {
        var raisable = Battle.Of(reviveGroup.Runtime).Raisable;
        raisable.Remove(reviveGroup);
        if (raisable.Count == 0 && reviveGroup.myNecromanceButton is { } button) button.Interactable = false;
    }

    public void SetSpawnButtonClicked(bool clicked) => spawnButtonClicked = clicked;

    public void SetEnemyDeath(SceneObject newEnemy) => enemyDeaths.Add(newEnemy);

    public void SetEnemyWarriorLevel(WarrirorLevel newEnemy) => enemyWarrirorLevels.Add(newEnemy);

    protected override void OnCreate()
    {
        myCameraShake = FindObjectOfType<CameraShake>();
        myCameraZoom = FindObjectOfType<CameraZoom>();
        playerSpawner = FindObjectOfType<PlayerSpawner>();
        myNecromanceButton = Find(NecromanceButtonName)?.Get<Button>();
    }

    protected override void OnFirstFrame()
    {
        numberOfEnemies = enemyDeaths.Count;
        if (numberOfEnemies == 0)
        {
            // Everyone fell to something other than a warrior: nothing to raise.
            RemoveEnemiesToBeRemoved(this);
            Destroy(SceneObject);
            return;
        }

        if (resurrectText is not null)
        {
            spawnedResurrectText = Instantiate(resurrectText, enemyDeaths[^1].Transform.Position);
            spawnedResurrectText.Get<ResurrectPrompt>()?.SetGroup(this);
        }
        for (var i = 0; i < enemyDeaths.Count; i++)
        {
            var animator = enemyDeaths[i].Get<Platform.Animation.Animator>();
            if (animator is not null) animator.Enabled = true;
        }
    }

    protected override void OnUpdate()
    {
        // A group that ended on its first frame still gets this frame's update.
        if (SceneObject.IsBeingDestroyed) return;
        skeletonSpawnTime += Time.DeltaTime;
        if (skeletonSpawnTime >= skeletonSpawnTimeMax)
        {
            SpawnSkeletons();
            return;
        }

        ChannelRevive();
    }

    private static void SetArmyReviving(bool reviving)
    {
        var players = Player.GetPlayers();
        for (var i = 0; i < players.Count; i++)
        {
            players[i].SetRevivingAnimation(reviving);
            if (reviving) players[i].SetMoveSpeed(0);
            else players[i].SetMoveSpeedToDefault();
        }
    }

    private void SetButtonInteractable(bool interactable)
    {
        if (myNecromanceButton is not null) myNecromanceButton.Interactable = interactable;
    }
}
