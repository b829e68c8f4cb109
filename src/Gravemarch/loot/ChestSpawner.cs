using System.Numerics;
using Gravemarch.Content.Loot;
using Gravemarch.Core;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Geometry;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Loot;

/// <summary>
/// Puts chests on the battlefield: a scatter of common chests as the battle starts, a few more just out of
/// view every minute, and one reward chest each time an event wave or the boss is beaten, in fixed order.
/// Every chest it places is its own child.
/// </summary>
public sealed class ChestSpawner : Behaviour
{
    public const string BoundsName = "Bounds";
    public const float FieldHalfWidth = 65.5f;
    public const float FieldHalfHeight = 36.5f;
    public const int SpawnTries = 100_000;
    private const float OffScreenMargin = 0.1f;

    private Template? commonChest;
    private Template? eventPhaseOneChest;
    private Template? eventPhaseTwoChest;
    private Template? eventPhaseThreeChest;
    private Template? bossChest;
    private float maxTimeBetweenChestSpawns = LootTuning.SecondsBetweenChests;
    private float timeBetweenChestSpawns;
    private ChestRarity currentChestRarity = ChestRarity.EventPhaseOne;
    private Camera? mainCam;
    private BoxCollider2D? mapBounds;

    public Template? CommonChest { get => commonChest; set => commonChest = value; }

    public Template? EventPhaseOneChest { get => eventPhaseOneChest; set => eventPhaseOneChest = value; }

    public Template? EventPhaseTwoChest { get => eventPhaseTwoChest; set => eventPhaseTwoChest = value; }

    public Template? EventPhaseThreeChest { get => eventPhaseThreeChest; set => eventPhaseThreeChest = value; }

    public Template? BossChest { get => bossChest; set => bossChest = value; }

    public float MaxTimeBetweenChestSpawns
    {
        get => maxTimeBetweenChestSpawns;
        set => maxTimeBetweenChestSpawns = value;
    }

    public float TimeBetweenChestSpawns => timeBetweenChestSpawns;

    public ChestRarity CurrentChestRarity => currentChestRarity;

    /// <summary>The boss fight rehearsed on its own: the next reward chest is the boss's.</summary>
    internal void PassEventChests() => currentChestRarity = ChestRarity.Boss;

    protected override void OnCreate()
    {
        mainCam = Runtime.Graphics.MainCamera;
        mapBounds = Find(BoundsName)?.Get<BoxCollider2D>() ?? throw new InvalidOperationException("The scene has no map bounds.");
        timeBetweenChestSpawns = maxTimeBetweenChestSpawns;
    }

    protected override void OnUpdate()
    {
        timeBetweenChestSpawns -= Time.DeltaTime;
        if (timeBetweenChestSpawns > 0) return;
        var count = Draws.Range(2, 4);
        for (var i = 0; i < count; i++) Place(commonChest, RandomSpawnPosition());
        timeBetweenChestSpawns = maxTimeBetweenChestSpawns;
    }

    /// <summary>Common chests anywhere on the field, on screen or not.</summary>
    public void SpawnInitialChests(int numberOfChests)
    {
        for (var i = 0; i < numberOfChests; i++)
        {
            var x = Draws.Range(-FieldHalfWidth, FieldHalfWidth);
            var y = Draws.Range(-FieldHalfHeight, FieldHalfHeight);
            Place(commonChest, new Vector3(x, y, 0));
        }
    }

    /// <summary>The next reward chest in the order phase one, two, three, boss, where the wave or boss fell.</summary>
    public void SpawnProgressionChest(Vector2 chestSpawnPosition)
    {
        var template = currentChestRarity switch
        {
            ChestRarity.EventPhaseOne => eventPhaseOneChest,
            ChestRarity.EventPhaseTwo => eventPhaseTwoChest,
            ChestRarity.EventPhaseThree => eventPhaseThreeChest,
            ChestRarity.Boss => bossChest,
            _ => null,
        };

        if (currentChestRarity is < ChestRarity.EventPhaseOne or > ChestRarity.Boss)
            Log.Error($"Error at currentChestRarity {(int)currentChestRarity}");
        else Place(template, new Vector3(chestSpawnPosition, 0));
        currentChestRarity += 1;
    }

    /// <summary>
    /// A point of the field inside the map box and clearly off screen; after the last try, the last point
    /// drawn whatever it is.
    /// </summary>
    public Vector3 RandomSpawnPosition()
    {
        var map = MapBox();
        var p = Vector3.Zero;
        for (var attempt = 1; attempt <= SpawnTries; attempt++)
        {
            p = new Vector3(Draws.Range(-FieldHalfWidth, FieldHalfWidth), Draws.Range(-FieldHalfHeight, FieldHalfHeight), 0);
            if (map.Contains(p) && IsOffScreen(p)) break;
        }

        return p;
    }

    private Box MapBox()
    {
        var b = mapBounds!.Bounds;
        return new Box(new Vector3(b.Center.X, b.Center.Y, 0), new Vector3(b.Size.X, b.Size.Y, 0));
    }

    private bool IsOffScreen(Vector3 p)
    {
        if (mainCam is null) return true;
        var v = mainCam.WorldToViewportPoint(p);
        return v.X < -OffScreenMargin || v.X > 1 + OffScreenMargin || v.Y < -OffScreenMargin || v.Y > 1 + OffScreenMargin;
    }

    private void Place(Template? template, Vector3 position)
    {
        if (template is null) throw new InvalidOperationException("The chest spawner is missing a chest template.");
        Instantiate(template, position, Quaternion.Identity, Transform);
    }

    private SeededRandom Draws => Battle.Of(Runtime).Random.Chests;
}
