using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Bosses;

/// <summary>
/// A boss's hit points and its bar on the battle screen. Blows flash it red, and it stays redder as it
/// weakens; some of its moves make it shrug blows off. Its fall clears the field (see the death path).
/// </summary>
public sealed partial class BossHealth : Behaviour, IHealth
{
    private const float FlashSeconds = 0.2f;

    private float deathAnimTimer = 2f;
    private float health = 50f;
    private Template? deathAnim;
    private float baseHealth;
    private bool isInvincibleKeyframe;
    private Slider? bossHealthSlider;
    private readonly List<SpriteRenderer> sprites = [];
    private EnemySpawner? myEnemySpawner;
    private bool isDead;

    /// <summary>Hit points; the template's value is the boss's full health.</summary>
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

    /// <summary>Its own position in the template is an offset from the boss.</summary>
    public Template? DeathAnim
    {
        get => deathAnim;
        set => deathAnim = value;
    }

    public bool IsInvincibleKeyframe => isInvincibleKeyframe;

    public Slider? BossHealthSlider => bossHealthSlider;

    public bool IsDead => isDead;

    public float GetHealth() => health;

    public float GetBaseHealth() => baseHealth;

    public void SetBossHealthSlider(Slider slider) => bossHealthSlider = slider;

    /// <summary>Raised by the boss's own clips: 1 starts shrugging blows off, anything else ends it.</summary>
    public void SetIsInvincibleKeyframe(int isInvincibleKeyframe) => this.isInvincibleKeyframe = isInvincibleKeyframe == 1;

    protected override void OnCreate()
    {
        SceneObject.CollectInChildren(sprites, includeInactive: true);
        myEnemySpawner = FindObjectOfType<EnemySpawner>();
        bossHealthSlider ??= FirstSlider();
        baseHealth = health;
    }

    protected override void OnFirstFrame()
    {
        if (bossHealthSlider is null) return;
        bossHealthSlider.Value = health / baseHealth;
        bossHealthSlider.SceneObject.SetActive(true);
    }

    public void DealDamage(float damage, SceneObject attacker)
    {
        if (isInvincibleKeyframe || isDead) return;
        health -= damage;
        if (bossHealthSlider is not null) bossHealthSlider.Value = health / baseHealth;
        HandleDeath();
        if (isDead) return;
        for (var i = 0; i < sprites.Count; i++) StartSequence(DamageFlash(sprites[i]));
    }

    private IEnumerator<Wait> DamageFlash(SpriteRenderer sprite)
    {
        var r = health / baseHealth;
        sprite.Colour = r < 0.5f ? new Colour(1, r, r, 1) : new Colour(1, 0.5f, 0.5f, 1);
        yield return Wait.Seconds(FlashSeconds);
        r = health / baseHealth + 0.6f;
        sprite.Colour = new Colour(1, r, r, 1);
    }

    /// <summary>A bar meant for bosses if the screen has one, else whatever bar comes first.</summary>
    private Slider? FirstSlider()
    {
        var marked = FindObjectOfType<BossHealthSlider>(includeInactive: true);
        return marked?.Get<Slider>() ?? FindObjectOfType<Slider>(includeInactive: true);
    }
}
