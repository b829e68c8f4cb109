using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// A new player's first battle opens with a word under the army on how to lead it. It goes for good
/// once the army has moved: the settings store remembers, and no later battle shows it. It steps aside
/// (without going) while a raise prompt is up, and keeps off an announcement's band.
/// </summary>
public sealed class FirstBattleHint : Behaviour
{
    public const string SeenKey = "battleHintSeen";
    public const string PointerText = "Hold the left mouse button to lead your army";
    public const string KeysText = "or steer with WASD, the arrow keys or a gamepad stick";
    public const string PadText = "Push either stick to lead your army";
    public const string PadKeysText = "hold A or the right trigger to raise the fallen";
    public const string TouchText = "Drag the joystick to lead your army";
    public const string TouchKeysText = "your warriors fight on their own";

    /// <summary>World units the army's centre may drift (a shove, a fight) before the hint counts it as moved.</summary>
    public const float MovedDistance = 1.5f;

    public static readonly Vector2 BoxSize = new(1200, 120);

    /// <summary>Canvas units below the army's centre where the hint would sit.</summary>
    private const float Below = 230f;

    private readonly List<PointerTarget> buttons = [];
    private readonly List<UiRectangle> buttonRects = [];
    private SteeringInput? steering;
    private AlianceGroupCenter? army;
    private Vector3 start;
    private bool started;
    private float age;

    public SceneObject? Box { get; set; }

    public TextLabel? Title { get; set; }

    public TextLabel? Line { get; set; }

    /// <summary>The hint is on screen now.</summary>
    public bool Shown => Box is { ActiveSelf: true };

    /// <summary>Gone for good: the army moved in this battle, or in an earlier one.</summary>
    public bool Done { get; private set; }

    protected override void OnCreate()
    {
        steering = FindObjectOfType<SteeringInput>();
        army = FindObjectOfType<AlianceGroupCenter>();
        PromptPlacement.Buttons(Runtime, buttons);
        Done = SettingsStore.Current.GetInt(SeenKey) == 1;
        Box?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (Done || Box is null) return;
        if (army is null || army.SceneObject.IsDestroyed) return;
        var centre = army.GetCenterPoint();
        if (!started)
        {
            start = centre;
            started = true;
        }

        var steered = steering is not null && (steering.PointerHeld || steering.StickHeld);
        if (steered || Vector3.Distance(centre, start) > MovedDistance)
        {
            Done = true;
            SettingsStore.Current.SetInt(SeenKey, 1);
            Box.SetActive(false);
            return;
        }

        var show = ReviveGroup.EnemiesToBeRemoved.Count == 0;
        if (Box.ActiveSelf != show) Box.SetActive(show);
        if (!show) return;
        Place(centre);
        Word();
    }

    private void Place(Vector3 centre)
    {
        var canvas = Box!.GetInParent<Canvas>();
        var camera = Runtime.Graphics.MainCamera;
        var rect = Box.Get<LayoutRect>();
        if (canvas is null || camera is null || rect is null) return;
        var armyOnCanvas = canvas.ScreenToCanvas(camera.WorldToScreenPoint(centre));
        var size = canvas.Size;
        (float, float)? banner = EventWarning.IsEventAnimationPlaying
            ? (size.Y * 0.5f - EventAnnouncement.BandHeight * 0.5f, size.Y * 0.5f + EventAnnouncement.BandHeight * 0.5f)
            : null;
        PromptPlacement.Shown(buttons, buttonRects);
        rect.AnchoredPosition = PromptPlacement.Place(armyOnCanvas - new Vector2(0, Below), BoxSize, size, armyOnCanvas, banner, buttonRects);
    }

    private void Word()
    {
        age += Time.UnscaledDeltaTime;
        var touch = Input.TouchSeen;
        var pad = !touch && Input.GamepadAvailable;
        Title!.Text = touch ? TouchText : pad ? PadText : PointerText;
        Line!.Text = touch ? TouchKeysText : pad ? PadKeysText : KeysText;
        // A slow glow on the first line draws the eye without flickering.
        var glow = 0.8f + 0.2f * MathF.Sin(age * 3f);
        Title.Colour = new Colour(1f, 0.84f * glow + 0.16f, 0.45f * glow + 0.1f);
    }
}
