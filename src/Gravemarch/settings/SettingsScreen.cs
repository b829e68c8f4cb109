using Gravemarch.Audio;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>
/// The settings screen, over whatever scene it is opened in: a page each for the display, the sound and
/// the controls. Every change is applied and stored at once. Up and down move between lines, left and
/// right change the line, Enter acts on it, Tab changes page and Escape goes back.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    private readonly List<SettingRow> rows = [];
    private System.Numerics.Vector2 lastPointer;
    private int focus;
    private int openedFrame = -1;

    /// <summary>The screen's own objects, shown while it is open.</summary>
    public SceneObject? Screen { get; set; }

    /// <summary>Each page's lines, indexed by <see cref="SettingsPage"/>.</summary>
    public SceneObject?[] Pages { get; set; } = [];

    public Button?[] Tabs { get; set; } = [];

    public Button? Back { get; set; }

    public Platform.Rendering.Colour TabSelected { get; set; } = Platform.Rendering.Colour.White;

    public Platform.Rendering.Colour TabIdle { get; set; } = new(0.5f, 0.5f, 0.5f);

    public SettingsPage Page { get; private set; }

    public bool Shown => Screen is { ActiveSelf: true };

    /// <summary>The line with the focus, or null.</summary>
    public SettingRow? Focused => focus >= 0 && focus < rows.Count ? rows[focus] : null;

    /// <summary>While set, the keys go to it instead of the screen (a rebinding prompt waiting for its key).</summary>
    public IKeyCapture? Capture { get; set; }

    /// <summary>Opens the settings screen of the running scene on a page. Every scene with a settings entry builds one.</summary>
    public static SettingsScreen Open(SettingsPage page = SettingsPage.Display)
    {
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game is running.");
        var screen = runtime.FindObjectOfType<SettingsScreen>(includeInactive: true)
                     ?? throw new InvalidOperationException("This scene has no settings screen; build one with SettingsScreenUi.Add.");
        screen.Show(page);
        return screen;
    }

    /// <summary>Whether a settings screen shows in the runtime; the other Escape handlers leave Escape to it then.</summary>
    public static bool IsOpen(GameRuntime runtime)
    {
        var screen = runtime.FindObjectOfType<SettingsScreen>();
        return screen is not null && screen.Shown;
    }

    public void Show(SettingsPage page)
    {
        Screen?.SetActive(true);
        openedFrame = Time.FrameCount;
        ShowPage(page);
    }

    public void Close()
    {
        Capture = null;
        Screen?.SetActive(false);
    }

    public void ShowPage(SettingsPage page)
    {
        Capture = null;
        Page = page;
        for (var i = 0; i < Pages.Length; i++) Pages[i]?.SetActive(i == (int)page);
        for (var i = 0; i < Tabs.Length; i++)
        {
            if (Tabs[i]?.Get<Image>() is { } face) face.Colour = i == (int)page ? TabSelected : TabIdle;
        }

        rows.Clear();
        var shown = Pages.Length > (int)page ? Pages[(int)page] : null;
        shown?.CollectInChildren(rows, includeInactive: true);
        foreach (var row in rows) row.Refresh();
        SetFocus(0);
    }

    public void SetFocus(int index)
    {
        focus = rows.Count == 0 ? -1 : Math.Clamp(index, 0, rows.Count - 1);
        for (var i = 0; i < rows.Count; i++) rows[i].ShowFocus(i == focus);
    }

    protected override void OnCreate()
    {
        if (Back is not null) Back.Clicked += Close;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var page = (SettingsPage)i;
            if (Tabs[i] is { } tab) tab.Clicked += () => ShowPage(page);
        }

        Screen?.SetActive(false);
    }

    // Late, so the pause menu has already seen this frame's Escape as the screen's; a key that opened the screen is not taken again.
    protected override void OnLateUpdate()
    {
        if (!Shown || Time.FrameCount == openedFrame) return;
        var input = Input;
        if (Capture is { } capture)
        {
            if (!capture.Take(input)) Capture = null;
            return;
        }

        FocusUnderPointer(input);
        if (Pressed(input, Key.Escape, GamepadButton.B)) Close();
        else if (Pressed(input, Key.Up, GamepadButton.DPadUp)) SetFocus(focus - 1);
        else if (Pressed(input, Key.Down, GamepadButton.DPadDown)) SetFocus(focus + 1);
        else if (Pressed(input, Key.Left, GamepadButton.DPadLeft)) Focused?.Adjust(-1);
        else if (Pressed(input, Key.Right, GamepadButton.DPadRight)) Focused?.Adjust(1);
        else if (Pressed(input, Key.Enter, GamepadButton.A) || input.GetKeyDown(Key.KpEnter)) Activate();
        else if (Pressed(input, Key.Tab, GamepadButton.RightShoulder)) TurnPage(1);
        else if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) TurnPage(-1);
    }

    private void Activate()
    {
        if (Focused is not { } row) return;
        row.Activate();
        var sound = SoundManager.Instance;
        if (sound.Exists()) sound!.PlayMenuSound(SoundManager.MenuSound.Click);
    }

    private void TurnPage(int by)
    {
        var count = Math.Max(1, Pages.Length);
        ShowPage((SettingsPage)(((int)Page + by + count) % count));
    }

    private void FocusUnderPointer(InputState input)
    {
        var pointer = input.PointerPosition;
        if (pointer == lastPointer) return;
        lastPointer = pointer;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].IsHovered && i != focus) SetFocus(i);
        }
    }

    private static bool Pressed(InputState input, Key key, GamepadButton button) => input.GetKeyDown(key) || input.GetGamepadButtonDown(button);
}

/// <summary>Something that takes the keys for a while; it returns false once it is done.</summary>
public interface IKeyCapture
{
    bool Take(InputState input);
}
