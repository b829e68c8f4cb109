using System.Globalization;
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Platform.Geometry;
using Gravemarch.Presentation;
using Gravemarch.Army;

namespace Gravemarch.Necromancy;

/// <summary>
/// The floating prompt over a wiped-out group's corpses: how to raise them, and, near the end of the wait,
/// how soon they will rise on their own. It lives in the world but draws on the prompts' layer, kept over
/// its spot each late update, so the text stays sharp at any zoom. One prompt shows at a time (the one
/// nearest the army, since holding the input raises every group at once), placed clear of the army's
/// centre and of an announcement's band.
/// </summary>
public sealed class ResurrectPrompt : Behaviour
{
    /// <summary>The prompt with the default raise key; a rebound key takes Space's place.</summary>
    public const string KeyboardText = "Hold SPACE to raise";
    public const string KeyboardHint = "or hold the right mouse button";
    public const string PadText = "Hold A to raise";
    public const string PadHint = "or hold the right trigger";
    public const string TouchText = "Hold the skull button";
    public const string TouchHint = "to raise the dead";
    public const string RaisingText = "Raising...";
    public const float WarningSeconds = 5f;

    private static readonly Colour Gold = Colour.FromBytes(242, 196, 82);
    private static readonly Colour Ink = new(1f, 0.96f, 0.85f);
    private static readonly Colour Warning = Colour.FromBytes(255, 110, 90);
    private static readonly Colour Backing = new(0.06f, 0.05f, 0.09f, 0.7f);

    public static readonly Vector2 BoxSize = new(560, 100);

    private SceneObject? element;
    private LayoutRect? rect;
    private AlianceGroupCenter? army;
    private readonly List<PointerTarget> buttons = [];
    private readonly List<UiRectangle> buttonRects = [];
    private static readonly Vector2 TitleAt = new(0, 18);

    private TextLabel? title;
    private LayoutRect? titleRect;
    private TextLabel? hint;
    private Platform.Ui.Canvas? canvas;
    private ReviveGroup? group;
    private float bob;
    private int shownSeconds = -1;
    private Controls.ControlBindings? wordedFor;
    private string keyboardText = KeyboardText;

    /// <summary>Whether this is the one prompt on screen.</summary>
    public bool Shown => element is { ActiveSelf: true };

    /// <summary>Where the prompt's box sits on its canvas, after the last late update.</summary>
    public UiRectangle CanvasRect => rect?.CanvasRect ?? default;

    /// <summary>Height above the corpse, world units.</summary>
    public float Lift { get; set; } = 1.2f;

    public TextLabel? Title => title;

    public TextLabel? Hint => hint;

    /// <summary>The group whose corpses this is over; its wait drives the warning.</summary>
    public void SetGroup(ReviveGroup reviveGroup) => group = reviveGroup;

    protected override void OnCreate()
    {
        canvas = InterfaceLayers.Find(Runtime, InterfaceLayer.WorldPrompts) ?? FindObjectOfType<Platform.Ui.Canvas>();
        army = FindObjectOfType<AlianceGroupCenter>();
        PromptPlacement.Buttons(Runtime, buttons);
        if (canvas is null) return;
        element = Runtime.CreateObject("Resurrect Prompt", canvas.Transform);
        rect = element.Add<LayoutRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Size = BoxSize;
        });
        element.Add<Image>(i =>
        {
            i.Colour = Backing;
            i.RaycastTarget = false;
        });
        title = Line(element.Transform, "Prompt Title", TitleAt, 40, Gold);
        titleRect = title.Get<LayoutRect>();
        hint = Line(element.Transform, "Prompt Hint", new Vector2(0, -26), 28, Ink);
        Place();
    }

    protected override void OnLateUpdate() => Place();

    protected override void OnDestroy() => Runtime.Destroy(element);

    private TextLabel Line(Transform parent, string name, Vector2 at, float size, Colour colour)
    {
        var line = Runtime.CreateObject(name, parent);
        line.Add<LayoutRect>(r =>
        {
            r.AnchoredPosition = at;
            r.Size = new Vector2(550, size + 6);
        });
        return line.Add<TextLabel>(t =>
        {
            t.FontSize = size;
            t.Colour = colour;
        });
    }

    private void Place()
    {
        if (rect is null || canvas is null) return;
        var camera = Runtime.Graphics.MainCamera;
        if (camera is null) return;
        var chosen = IsChosen();
        if (element!.ActiveSelf != chosen) element.SetActive(chosen);
        if (!chosen) return;
        bob += Time.DeltaTime;
        var p = Transform.Position;
        var lift = Lift + 0.12f * SteadyMath.Sin(bob * 3f);
        var wanted = canvas.ScreenToCanvas(camera.WorldToScreenPoint(new Vector3(p.X, p.Y + lift, 0)));
        var centre = army is null || army.SceneObject.IsDestroyed ? Transform.Position : army.Transform.Position;
        var armyOnCanvas = canvas.ScreenToCanvas(camera.WorldToScreenPoint(centre));
        var size = canvas.Size;
        (float, float)? banner = EventWarning.IsEventAnimationPlaying
            ? (size.Y * 0.5f - EventAnnouncement.BandHeight * 0.5f, size.Y * 0.5f + EventAnnouncement.BandHeight * 0.5f)
            : null;
        PromptPlacement.Shown(buttons, buttonRects);
        rect.AnchoredPosition = PromptPlacement.Place(wanted, BoxSize, size, armyOnCanvas, banner, buttonRects);
        Word();
    }

    /// <summary>The raisable group nearest the army has the prompt; the earliest listed wins a tie.</summary>
    private bool IsChosen()
    {
        if (group is null) return true;
        var groups = ReviveGroup.EnemiesToBeRemoved;
        var from = army is null || army.SceneObject.IsDestroyed ? Vector3.Zero : army.Transform.Position;
        ResurrectPrompt? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < groups.Count; i++)
        {
            var other = groups[i].SpawnedResurrectText;
            if (other is null || other.IsDestroyed || other.IsBeingDestroyed) continue;
            var prompt = other.Get<ResurrectPrompt>();
            if (prompt is null) continue;
            var d = Vector3.DistanceSquared(other.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = prompt;
            }
        }

        return best is null || best == this;
    }

    /// <summary>Names the first key the raise is bound to; worked out again only when the bindings change.</summary>
    private string KeyboardWording()
    {
        var controls = Controls.ControlBindings.Active(Runtime);
        if (ReferenceEquals(controls, wordedFor)) return keyboardText;
        wordedFor = controls;
        var key = Settings.BindingNames.FirstKey(controls, Controls.ControlAction.Raise);
        keyboardText = key.Length == 0 ? "Hold the raise button" : $"Hold {key.ToUpperInvariant()} to raise";
        return keyboardText;
    }

    private void Word()
    {
        var touch = Input.TouchSeen;
        if (group is not null && group.ReviveTime > 0)
        {
            title!.Text = RaisingText;
            hint!.Text = "";
            titleRect!.AnchoredPosition = Vector2.Zero;
            return;
        }

        var pad = !touch && Input.GamepadAvailable;
        title!.Text = touch ? TouchText : pad ? PadText : KeyboardWording();
        titleRect!.AnchoredPosition = TitleAt;
        var left = group is null ? float.PositiveInfinity : group.SkeletonSpawnTimeMax - group.SkeletonSpawnTime;
        if (left > WarningSeconds)
        {
            hint!.Text = touch ? TouchHint : pad ? PadHint : KeyboardHint;
            hint.Colour = Ink;
            return;
        }

        var seconds = Math.Max(1, (int)MathF.Ceiling(left));
        if (seconds != shownSeconds)
        {
            // Text is rebuilt only when the figure changes, not every frame.
            hint!.Text = string.Create(CultureInfo.InvariantCulture, $"They rise against you in {seconds}");
            shownSeconds = seconds;
        }

        hint!.Colour = Warning;
    }
}
