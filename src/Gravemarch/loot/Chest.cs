/*
 * Counts down a chest's hits and, until the first hit, its remaining time; both ends meet in
 * DestroyChest. DealDamage takes off one hit and HandleDeath drops the loot once none are left.
 * After that isBroken turns away further hits and updates.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Content.Loot;
using Gravemarch.Core;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Loot;

/// <summary>
/// A breakable loot box. Every hit counts as one whatever its damage; the last one drops the loot of the
/// chest's rarity and breaks it. A common chest nobody touches vanishes after a while, empty.
/// </summary>
public sealed partial class Chest : Behaviour, IHealth, IAttackingGroup
{
    /// <summary>
    /// A float because ShowDamageEffect divides it by the base count: 3 of 4 hits must give 0.75,
    /// where whole numbers would give 0.
    /// </summary>
    private float numberOfHitsToDestroy = LootTuning.HitsToBreak;
    private float baseNumberOfHitsToDestroy;
    private float chestExplodeEffectTimer = LootTuning.BurstSeconds;
    private Template? explodeAnim;
    private ChestRarity chestRarity;
    private float maxTimeUntilSelfDestruct = LootTuning.SecondsUntilVanishing;
    private float timeUntilSelfDestruct;
    private bool wasAttacked;
    private bool isBroken;
    private CoinSpawner? coinSpawner;
    private PlayerSpawner? playerSpawner;
    private CameraShake? myCameraShake;
    private readonly List<SpriteRenderer> sprites = [];

    public float NumberOfHitsToDestroy
    {
        get => numberOfHitsToDestroy;
        set => numberOfHitsToDestroy = value;
    }

    public float BaseNumberOfHitsToDestroy => baseNumberOfHitsToDestroy;

    public float ChestExplodeEffectTimer
    {
        get => chestExplodeEffectTimer;
        set => chestExplodeEffectTimer = value;
    }

    /// <summary>Its own stored position is an offset from the chest.</summary>
    public Template? ExplodeAnim
    {
        get => explodeAnim;
        set => explodeAnim = value;
    }

    public ChestRarity ChestRarity
    {
        get => chestRarity;
        set => chestRarity = value;
    }

    public float MaxTimeUntilSelfDestruct
    {
        get => maxTimeUntilSelfDestruct;
        set => maxTimeUntilSelfDestruct = value;
    }

    public float TimeUntilSelfDestruct => timeUntilSelfDestruct;

    public bool WasAttacked => wasAttacked;

    public bool IsBroken => isBroken;

    protected override void OnCreate()
    {
        SceneObject.CollectInChildren(sprites, includeInactive: true);
        coinSpawner = FindObjectOfType<CoinSpawner>();
        myCameraShake = FindObjectOfType<CameraShake>();
        playerSpawner = FindObjectOfType<PlayerSpawner>();
        // The countdown and the base hit count are copied once here, so setting
        // MaxTimeUntilSelfDestruct or NumberOfHitsToDestroy later leaves these copies as they are.
        timeUntilSelfDestruct = maxTimeUntilSelfDestruct;
        baseNumberOfHitsToDestroy = numberOfHitsToDestroy;
    }

    protected override void OnFirstFrame()
    {
        // Reward chests land with a burst and a sparkle, so the player sees and hears where they came down.
        if (chestRarity == ChestRarity.Common) return;
        PlayExplodeAnim();
        SoundManager.Instance?.PlayMenuSound(SoundManager.MenuSound.Diamond);
    }

    protected override void OnUpdate()
    {
        if (isBroken) return;
        // Renewed each frame and placed ahead of the wasAttacked check, so a boss chest goes on
        // naming itself the attacking group after its first hit.
        if (chestRarity == ChestRarity.Boss) AlianceGroup.AttackingGroup = this;
        if (wasAttacked) return;
        timeUntilSelfDestruct -= Time.DeltaTime;
        // Running out of time skips HandleDeath, which is why a vanishing chest drops nothing.
        if (timeUntilSelfDestruct <= 0) DestroyChest();
    }

    public void DealDamage(float damage, SceneObject attacker)
    {
        if (isBroken) return;
        wasAttacked = true;
        numberOfHitsToDestroy -= 1;
        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.WoodenMaceHit, Transform.Position);
        HandleDeath();
        // The hit is already taken off, so the flash shades by what is left: 4 of 10 gives 0.4,
        // darker than the usual 0.5 grey.
        for (var i = 0; i < sprites.Count; i++) StartSequence(ShowDamageEffect(sprites[i]));
    }

    /// <summary>
    /// The chest stands alone in its group, so its own place is the answer whatever point is asked
    /// about.
    /// </summary>
    public Vector2 FindNearestEnemy(Vector2 targetPosition)
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void HandleDeath()
    {
        if (numberOfHitsToDestroy > 0) return;
        // Loot goes first because DropLoot reads the chest's position, and DestroyChest removes
        // the object.
        DropLoot();
        DestroyChest();
    }

    private void DestroyChest()
    {
        if (isBroken) return;
        isBroken = true;
        PlayExplodeAnim();
        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.ChestDestroy, Transform.Position);
        Destroy(SceneObject);
    }

    /// <summary>
    /// Without a template there is no burst. The offset shifts X and Y only: a chest at (10, 4)
    /// with offset (0, 0.5) bursts at (10, 4.5), at the chest's own Z. The burst is not made a
    /// child of the chest, so it outlasts it and goes after chestExplodeEffectTimer.
    /// </summary>
    private void PlayExplodeAnim()
    {
        if (explodeAnim is null) return;
        var p = Transform.Position;
        var offset = explodeAnim.Position;
        var burst = Instantiate(explodeAnim, new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z), Quaternion.Identity);
        Destroy(burst, chestExplodeEffectTimer);
    }
}
