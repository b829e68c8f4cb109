using Gravemarch.Army;
using Gravemarch.Enemies;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Platform;

namespace Gravemarch.Presentation;

/// <summary>
/// How far the battle has come: four equal quarters, one for the run-up to each event wave and one for the
/// run-up to the boss, filled by the army value with an easing. The enemy spawner hides the bar while a wave
/// is fought; each time it is shown again, the event just won gets its mark.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    public enum ProgressBarPhase
    {
        PreEventOne = 0,
        PreEventTwo = 1,
        PreEventThree = 2,
        PreEventBoss = 3,
    }

    private const float partialRangeConstant = 0.25f;

    private Slider? slider;
    private bool initialEnable = true;
    private ProgressBarPhase currentPhase = ProgressBarPhase.PreEventOne;
    private int eventOneValue;
    private int eventTwoValue;
    private int eventThreeValue;
    private int eventBossValue;
    private float armyValue;
    private float previousArmyValue;
    private float partialRange;
    private float percentage;
    private float newSliderValue;
    private float animTimer;
    private float totalAnimTimer = 1.35f;
    private SceneObject? eventOneX;
    private SceneObject? eventTwoX;
    private SceneObject? eventThreeX;

    /// <summary>The open battle's bar; it goes with its scene.</summary>
    public static ProgressBar? Instance
    {
        get => GameRuntime.Current?.SceneState.Find<ProgressBar>();
        private set => GameRuntime.Current?.SceneState.Set(value);
    }

    public SceneObject? EventOneX { get => eventOneX; set => eventOneX = value; }

    public SceneObject? EventTwoX { get => eventTwoX; set => eventTwoX = value; }

    public SceneObject? EventThreeX { get => eventThreeX; set => eventThreeX = value; }

    public ProgressBarPhase CurrentPhase => currentPhase;

    public float NewSliderValue => newSliderValue;

    public float Value => slider?.Value ?? 0;

    protected override void OnCreate()
    {
        Instance = this;
        slider = Get<Slider>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a slider to show progress.");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        eventOneValue = EnemySpawner.EventOneValue;
        eventTwoValue = EnemySpawner.EventTwoValue;
        eventThreeValue = EnemySpawner.EventThreeValue;
        eventBossValue = EnemySpawner.EventBossValue;
    }

    protected override void OnEnable()
    {
        if (initialEnable)
        {
            initialEnable = false;
            return;
        }

        switch (currentPhase)
        {
            case ProgressBarPhase.PreEventOne:
                eventOneX?.SetActive(true);
                break;
            case ProgressBarPhase.PreEventTwo:
                eventTwoX?.SetActive(true);
                break;
            case ProgressBarPhase.PreEventThree:
                eventThreeX?.SetActive(true);
                break;
            default:
                // After the third wave comes the boss: nothing left to show progress towards.
                SceneObject.SetActive(false);
                return;
        }

        currentPhase += 1;
    }

    protected override void OnUpdate()
    {
        armyValue = Player.GetArmyValue();
        if (armyValue != previousArmyValue)
        {
            previousArmyValue = armyValue;
            animTimer = totalAnimTimer;
        }
        else if (animTimer <= 0) return;

        (partialRange, var threshold) = currentPhase switch
        {
            ProgressBarPhase.PreEventOne => (0f, eventOneValue),
            ProgressBarPhase.PreEventTwo => (0.25f, eventTwoValue),
            ProgressBarPhase.PreEventThree => (0.5f, eventThreeValue),
            _ => (0.75f, eventBossValue),
        };
        percentage = armyValue / threshold;

        animTimer -= Time.DeltaTime;
        var t = animTimer <= 0 ? 0 : animTimer / totalAnimTimer;
        newSliderValue = partialRange + partialRangeConstant * Math.Clamp(percentage, 0f, 1f);
        var v = slider!.Value;
        slider.Value = v + Math.Clamp(1 - t * t, 0f, 1f) * (newSliderValue - v);
    }
}
