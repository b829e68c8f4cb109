using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>
/// The settings screen, over whatever scene it is opened in: a page each for the display, the sound and
/// the controls. Every change is applied and stored at once. The interface's focus moves between its
/// lines (left and right change a line), Tab or the pad's shoulders turn the page, Escape goes back.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The screen's own objects, shown while it is open; it carries the focus scope.</summary>
    public SceneObject? Screen { get; set; }

    /// <summary>Each page's lines, indexed by <see cref="SettingsPage"/>.</summary>
    public SceneObject?[] Pages { get; set; } = [];

    public Button?[] Tabs { get; set; } = [];

    /// <summary>Where the focus starts on each page.</summary>
    public Selectable?[] FirstLines { get; set; } = [];

    public Button? Back { get; set; }

    /// <summary>Where Back sits on each page: aside where the page has a button of its own beside it.</summary>
    public System.Numerics.Vector2[] BackPlaces { get; set; } = [];

    public Platform.Rendering.Colour TabSelected { get; set; } = Platform.Rendering.Colour.White;

    public Platform.Rendering.Colour TabIdle { get; set; } = new(0.5f, 0.5f, 0.5f);

    public SettingsPage Page { get; private set; }

    public bool Shown => Screen is { ActiveSelf: true };

    /// <summary>Opens the settings screen of the running scene on a page. Every scene with a settings entry builds one.</summary>
    public static SettingsScreen Open(SettingsPage page = SettingsPage.Display)
    {
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game is running.");
        var screen = runtime.FindObjectOfType<SettingsScreen>(includeInactive: true)
                     ?? throw new InvalidOperationException("This scene has no settings screen; build one with SettingsScreenUi.Add.");
        screen.Show(page);
        return screen;
    }

    /// <summary>Whether a settings screen shows in the runtime; other Escape handlers leave Escape to it then.</summary>
    // Asked every frame by the pause menu: the lifecycle's live list, not a search of the whole scene.
    public static bool IsOpen(GameRuntime runtime)
    {
        var screens = runtime.LiveOfType<SettingsScreen>();
        for (var i = 0; i < screens.Count; i++)
        {
            if (screens[i].Shown) return true;
        }

        return false;
    }

    public void Show(SettingsPage page)
    {
        Screen?.SetActive(true);
        ShowPage(page);
    }

    public void Close()
    {
        if (!Shown) return;
        Screen?.SetActive(false);
    }

    public void ShowPage(SettingsPage page)
    {
        Page = page;
        for (var i = 0; i < Pages.Length; i++) Pages[i]?.SetActive(i == (int)page);
        for (var i = 0; i < Tabs.Length; i++)
        {
            if (Tabs[i]?.Get<Image>() is { } face) face.Colour = i == (int)page ? TabSelected : TabIdle;
        }

        if (BackPlaces.Length > (int)page && Back?.Get<LayoutRect>() is { } place) place.AnchoredPosition = BackPlaces[(int)page];
        if (Screen?.Get<FocusScope>() is { } scope && FirstLines.Length > (int)page) scope.DefaultFocus = FirstLines[(int)page];
        if (FirstLines.Length > (int)page && FirstLines[(int)page] is { } first && Runtime.Ui.Focus.MarkVisible) Runtime.Ui.Focus.Focus(first);
    }

    protected override void OnCreate()
    {
        if (Back is not null) Back.Clicked += Close;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var page = (SettingsPage)i;
            if (Tabs[i] is { } tab) tab.Clicked += () => ShowPage(page);
        }

        if (Screen?.Get<FocusScope>() is { } scope) scope.Back = Close;
        Screen?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!Shown || Pages.Length == 0) return;
        var input = Input;
        var by = input.GetKeyDown(Key.Tab) || input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1
            : input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
        if (by != 0) ShowPage((SettingsPage)(((int)Page + by + Pages.Length) % Pages.Length));
    }
}
