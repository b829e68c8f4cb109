using Gravemarch.Army;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Combat;

/// <summary>
/// Hit points of an ordinary unit, warrior or enemy foot soldier. A hit flashes every sprite of the unit
/// red; a unit low on hit points stays reddened. The first hit that takes it to 0 runs its death once.
/// </summary>
public sealed partial class Health : Behaviour, IHealth
{
    private const float FlashSeconds = 0.2f;

    private float deathAnimTimer = 2f;
    private float health = 50f;
    private Template[] deaths = [];
    private Template? deathAnim;
    private float baseHealth;
    private readonly List<SpriteRenderer> sprites = [];
    // Room for a flurry of blows within one flash, so a unit in the thick of a fight never grows it.
    private readonly Queue<double> flashes = new(16);
    private double lastFlashEnd = double.NaN;
    private Player? myPlayer;
    private Enemy? myEnemy;
    private EnemyGroup? myEnemyGroup;
    private EventGroup? myEventGroup;
    private SkeletonGroup? mySkeletonGroup;
    private ReviveGroup? myReviveGroup;
    private EnemyGroupCenter? myEnemyGroupCenter;

    /// <summary>Hit points; the template's value is the unit's full health.</summary>
    public float HitPoints
    {
        get => health;
        set => health = value;
    }

    public float DeathAnimTimer
    {
        get => deathAnimTimer;
        set => deathAnimTimer = value;
    }

    /// <summary>Corpse templates, one chosen at random for an enemy that leaves a body.</summary>
    public Template[] Deaths
    {
        get => deaths;
        set => deaths = value;
    }

    /// <summary>Its own position in the template is an offset from the dying unit.</summary>
    public Template? DeathAnim
    {
        get => deathAnim;
        set => deathAnim = value;
    }

    public float BaseHealth => baseHealth;

    public bool IsDead() => health <= 0;

    public void InstantKill() => DealDamage(health, SceneObject);

    protected override void OnCreate()
    {
        SceneObject.CollectInChildren(sprites, includeInactive: true);
        myPlayer = Get<Player>();
        myEnemy = Get<Enemy>();
        myEnemyGroup = SceneObject.GetInParent<EnemyGroup>();
        myEventGroup = SceneObject.GetInParent<EventGroup>();
        mySkeletonGroup = SceneObject.GetInParent<SkeletonGroup>();
        myReviveGroup = SceneObject.GetInParent<ReviveGroup>();
        myEnemyGroupCenter = SceneObject.GetInParent<EnemyGroupCenter>();
        baseHealth = health;
        // Nothing to fade until the first blow.
        UpdatesAsleep = true;
    }

    public void DealDamage(float damage, SceneObject attacker)
    {
        // Several blows can land in the frame the unit dies; only the first counts.
        if (health <= 0) return;
        health -= damage;
        if (myPlayer is not null)
        {
            AlianceGroup.ResetTimer();
            AlianceGroup.AttackingGroup = attacker.GetInParent<IAttackingGroup>();
        }

        HandleDeath(attacker);
        ShowDamageEffect();
    }

    /// <summary>Every sprite flashes red; when the flash ends the unit keeps a tint of how hurt it is.</summary>
    private void ShowDamageEffect()
    {
        var r = health / baseHealth;
        var flash = r < 0.5f ? new Colour(1, r, r, 1) : new Colour(1, 0.5f, 0.5f, 1);
        for (var i = 0; i < sprites.Count; i++) sprites[i].Colour = flash;
        // Blows of one frame end their flashes together: one entry says it.
        var end = Time.TimePrecise + FlashSeconds;
        if (flashes.Count > 0 && end == lastFlashEnd) return;
        flashes.Enqueue(end);
        lastFlashEnd = end;
        UpdatesAsleep = false;
    }

    // Each blow's flash ends on its own time, as overlapping blows did when each had its own timer.
    protected override void OnUpdate()
    {
        if (flashes.Count == 0 || flashes.Peek() > Time.TimePrecise) return;
        while (flashes.Count > 0 && flashes.Peek() <= Time.TimePrecise) flashes.Dequeue();
        var r = health / baseHealth + 0.6f;
        var tint = new Colour(1, r, r, 1);
        for (var i = 0; i < sprites.Count; i++) sprites[i].Colour = tint;
        if (flashes.Count == 0) UpdatesAsleep = true;
    }
}
