/*
 * Assembles the settings screen: a framed panel with a tab and a page for each SettingsPage name,
 * a Back button shared by the pages, and a key prompt that lies over the lot. Add makes the empty
 * pages first, then the page builders fill them and return the control that heads each page. Those
 * controls, the pages and the tabs go into arrays indexed by page and are handed to the
 * SettingsScreen component on the canvas root. Smaller builders make the lines and give each
 * line's component the controls it works with.
 */
using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using Gravemarch.Settings;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>
/// The settings screen on a canvas of its own, hidden until <see cref="SettingsScreen.Open"/>: tabs for
/// its pages, a line per setting, the sound panel, and Back.
/// </summary>
public static class SettingsScreenUi
{
    public const string CanvasName = "Settings";

    private const float RowHeight = 80;
    /// <summary>
    /// RowAt counts down from here, measured from the page's middle: row 0 lies at 210, row 1 at
    /// 130, row 2 at 50.
    /// </summary>
    private const float RowTop = 210;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Colour PanelFace = new(0.12f, 0.1f, 0.17f, 0.98f);
    private static readonly Colour TabIdle = new(0.36f, 0.32f, 0.44f);
    private static readonly Colour SliderFill = Colour.FromBytes(232, 176, 74);

    /// <summary>Adds the screen to a scene; any button may then open it with <see cref="SettingsScreen.Open"/>.</summary>
    public static SettingsScreen Add(SceneBuilder scene)
    {
        // On the pause layer, over the pause menu (made after it), under the cursor.
        var root = LayerCanvas(scene, CanvasName, InterfaceLayer.PauseMenu);
        var screen = Stretch(scene, root.Transform, "Settings Screen");
        // Takes the pointer: nothing beneath reacts while the settings show.
        screen.Add<Image>(i => i.Colour = new Colour(0.03f, 0.02f, 0.06f, 0.7f));
        // No default focus is set, unlike in the pause menu: the control to start on differs by
        // page and goes to SettingsScreen in FirstLines.
        screen.Add<FocusScope>();
        var frame = Backdrop(scene, screen.Transform, "Panel Frame", Middle, Vector2.Zero, new Vector2(1340, 960), Gold);
        var panel = Backdrop(scene, frame.Transform, "Panel", Middle, Vector2.Zero, new Vector2(1324, 944), PanelFace);
        var title = Label(scene, panel.Transform, "Title", "Settings", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1200, 110), 90);
        title.Colour = Gold;

        // GetNames sorts by the enum's values, while the code below indexes by the value itself.
        // The two agree only while the values run from 0 without gaps.
        var names = Enum.GetNames<SettingsPage>();
        var tabs = new Button?[names.Length];
        var pages = new SceneObject?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Centres the tabs as a group: three names give x -400, 0 and 400. A tab is 380 wide,
            // so 20 stays free between neighbours; a fourth would push the outer ones past the
            // panel's edge at 662.
            tabs[i] = Tab(scene, panel.Transform, names[i], new Vector2((i - (names.Length - 1) / 2f) * 400, 300));
            pages[i] = Stretch(scene, panel.Transform, names[i] + " Page");
        }

        // Filled by hand, a line per page, so a page added to the enum needs its builder called
        // here or its entry stays null.
        var first = new Selectable?[names.Length];
        first[(int)SettingsPage.Display] = DisplayPage(scene, pages[(int)SettingsPage.Display]!);
        first[(int)SettingsPage.Sound] = SoundPage(scene, pages[(int)SettingsPage.Sound]!);
        // Made before the controls page, whose slot buttons need it, and after the screen on the
        // same canvas, so it draws on top.
        var prompt = PromptOverlay(scene, root.Transform);
        first[(int)SettingsPage.Controls] = ControlsPage(scene, pages[(int)SettingsPage.Controls]!, prompt);

        // Belongs to the panel and not to a page, so it stays when the page changes.
        var back = PauseMenuUi.WideButton(scene, panel.Transform, "Back Button", "Back", new Vector2(-250, -412));
        Label(scene, panel.Transform, "Keys Hint", "Left / right change  -  Enter picks  -  Tab: next page  -  Esc: back", Middle, new Vector2(0, -335), new Vector2(1200, 40), 30)
            .Colour = new Colour(0.7f, 0.66f, 0.78f);

        return root.Add<SettingsScreen>(s =>
        {
            s.Screen = screen;
            s.Pages = pages;
            s.Tabs = tabs;
            s.FirstLines = first;
            // The third place is 250 left of the middle, across from the reset button that
            // ControlsPage puts 250 right at the same height; the other two centre Back. The
            // number of places has to keep up with the number of pages.
            s.BackPlaces = [new Vector2(0, -412), new Vector2(0, -412), new Vector2(-250, -412)];
            s.Back = back;
            s.TabSelected = Gold;
            s.TabIdle = TabIdle;
        });
    }

    /// <summary>The y of a page's line, from the top.</summary>
    public static Vector2 RowAt(int row) => new(0, RowTop - row * RowHeight);

    /// <summary>A line with its caption on the left.</summary>
    public static SceneObject Row(SceneBuilder scene, Transform page, string caption, int row)
    {
        // Eight less than the row step, which leaves a gap between neighbouring lines.
        var line = Element(scene, page, caption + " Row", Middle, RowAt(row), new Vector2(1180, RowHeight - 8));
        Label(scene, line.Transform, "Caption", caption, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(560, 70), 50, TextAlignment.MiddleLeft);
        return line;
    }

    private static Selectable DisplayPage(SceneBuilder scene, SceneObject page)
    {
        // The list's order is the order of the lines. It must hold at least one setting: the
        // null-forgiving return checks nothing, and an empty list would give the page a null first
        // line.
        var settings = GameSettings.DisplayPage;
        Selectable? first = null;
        for (var i = 0; i < settings.Count; i++)
        {
            var line = ChoiceLine(scene, page.Transform, settings[i], i);
            first ??= line;
        }

        return first!;
    }

    /// <summary>"&lt; value &gt;": a slider over the choices under the caption, with an arrow each side.</summary>
    public static Slider ChoiceLine(SceneBuilder scene, Transform page, ChoiceSetting setting, int row)
    {
        var line = Row(scene, page, setting.Label, row);
        // Positions count from the line's middle. The value area is 360 wide around 330, from 150
        // to 510, so each arrow's centre lies 30 beyond its end.
        var left = Arrow(scene, line.Transform, SettingsArt.ArrowLeft, new Vector2(120, 0));
        var right = Arrow(scene, line.Transform, SettingsArt.ArrowRight, new Vector2(540, 0));
        var area = Element(scene, line.Transform, "Value", Middle, new Vector2(330, 0), new Vector2(360, 70));
        // Clear, but still a raycast target, unlike the pictures that turn that off, so the value
        // can be pointed at.
        area.Add<Image>(i => i.Colour = Colour.Clear);
        // This slider gets no fill or handle; the caption on top of it shows the choice as text.
        var slider = area.Add<Slider>(s => s.Colours = ValueColours);
        // The default's caption is only the starting text; ChoiceRow gets the label together with
        // the setting.
        var value = Label(scene, area.Transform, "Caption", setting.Default.Caption, Middle, Vector2.Zero, new Vector2(360, 70), 50);
        line.Add<ChoiceRow>(r =>
        {
            r.Setting = setting;
            r.Slider = slider;
            r.Caption = value;
            r.Previous = left;
            r.Next = right;
        });
        return slider;
    }

    // The value's backing shows only as a faint band while pointed at or focused.
    private static readonly ColourStates ValueColours = new(Colour.Clear, new Colour(1f, 1f, 1f, 0.12f), new Colour(1f, 1f, 1f, 0.2f), Colour.Clear);

    private static Button Arrow(SceneBuilder scene, Transform parent, string sprite, Vector2 at)
    {
        var art = GameArt.Atlas.Sprite(sprite);
        // The sprite's name doubles as the object's name. No click handler is added here, as
        // ChoiceRow receives the arrows as Previous and Next.
        var element = Element(scene, parent, sprite, Middle, at, new Vector2(art.Width, art.Height) * 5);
        element.Add<Image>(i => i.Sprite = art);
        var button = element.Add<Button>();
        element.Add<MenuSoundButton>(m => m.MenuSound = SoundManager.MenuSound.Click);
        return button;
    }

    private static Button Tab(SceneBuilder scene, Transform parent, string name, Vector2 at)
    {
        var element = Element(scene, parent, name + " Tab", Middle, at, new Vector2(380, 84));
        // Tabs start out idle, the selected one included; SettingsScreen is given both colours to
        // tell them apart.
        element.Add<Image>(i => i.Colour = TabIdle);
        var button = element.Add<Button>();
        element.Add<MenuSoundButton>(m => m.MenuSound = SoundManager.MenuSound.ForwardAndBack);
        Label(scene, element.Transform, "Caption", name, Middle, new Vector2(0, 2), new Vector2(360, 70), 50).Colour = ButtonInk;
        return button;
    }

    private static Selectable SoundPage(SceneBuilder scene, SceneObject page)
    {
        var atlas = GameArt.Atlas;
        // The picture passed in sets the toggle's size and first look, so both channels start out
        // showing "on".
        var music = VolumeLine(scene, page.Transform, "Music", 0, SettingsArt.MusicOn);
        var sound = VolumeLine(scene, page.Transform, "Sounds", 1, SettingsArt.SoundOn);
        Label(scene, page.Transform, "Sound Hint", "Enter or the picture mutes; a muted channel at 0 comes back at 25 %", Middle, RowAt(2) + new Vector2(0, -10), new Vector2(1200, 50), 30)
            .Colour = new Colour(0.7f, 0.66f, 0.78f);
        // Gets both pictures for each channel, because the toggles built above hold only the "on"
        // one.
        page.Add<SoundSettings>(s =>
        {
            s.musicSlider = music.Slider;
            s.musicToggle = music.Toggle;
            s.musicOn = atlas.Sprite(SettingsArt.MusicOn);
            s.musicOff = atlas.Sprite(SettingsArt.MusicOff);
            s.soundSlider = sound.Slider;
            s.soundToggle = sound.Toggle;
            s.soundOn = atlas.Sprite(SettingsArt.SoundOn);
            s.soundOff = atlas.Sprite(SettingsArt.SoundOff);
        });
        return music.Slider;
    }

    /// <summary>
    /// Tighter than the other pages' rows, to fit more lines. From y 190 the ninth lies at -274; a
    /// tenth at -332 would run into the keys hint at -335.
    /// </summary>
    private const float ControlRowHeight = 58;

    /// <summary>A line per action: its two keys and its gamepad button, each a button that asks for a new one; and a reset.</summary>
    private static Selectable ControlsPage(SceneBuilder scene, SceneObject page, RebindPrompt prompt)
    {
        // 110 is midway between the two key columns at -10 and 230, so the heading sits over both.
        Label(scene, page.Transform, "Keys Heading", "Keys", Middle, new Vector2(110, 232), new Vector2(440, 40), 30).Colour = Dim;
        Label(scene, page.Transform, "Pad Heading", "Gamepad", Middle, new Vector2(470, 232), new Vector2(220, 40), 30).Colour = Dim;
        Selectable? first = null;
        var actions = Controls.ControlBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var y = 190 - i * ControlRowHeight;
            Label(scene, page.Transform, action + " Caption", BindingNames.Of(action), Middle, new Vector2(-330, y), new Vector2(520, 52), 40, TextAlignment.MiddleLeft);
            // The layout counts on two key slots: a third would land at -10 + 2 * 240 = 470, right
            // on the gamepad button.
            for (var k = 0; k < BindingSlot.KeySlots; k++)
            {
                var slotButton = SlotButton(scene, page.Transform, new BindingSlot(action, Gamepad: false, k), new Vector2(-10 + k * 240, y), prompt);
                // Keeps the first action's first key button as the page's starting control; the
                // later ones leave it alone. As on the display page, an empty list would leave it
                // null.
                first ??= slotButton;
            }

            // Gamepad buttons have a single slot, so the index is 0.
            SlotButton(scene, page.Transform, new BindingSlot(action, Gamepad: true, 0), new Vector2(470, y), prompt);
        }

        // A child of the page, so it shows with the controls only.
        var reset = PauseMenuUi.WideButton(scene, page.Transform, "Reset Button", "Reset keys", new Vector2(250, -412));
        // The defaults must be restored before the loop, since the refresh is there to bring the
        // captions in line with the new bindings. The buttons are looked up at each press, so no
        // list of them has to be kept.
        reset.Clicked += () =>
        {
            ControlsSettings.ResetToDefaults();
            foreach (var button in page.GetAllInChildren<BindingButton>()) button.Refresh();
        };
        return first!;
    }

    private static readonly Colour Dim = new(0.7f, 0.66f, 0.78f);
    private static readonly Colour SlotFace = new(0.26f, 0.22f, 0.34f);

    private static Button SlotButton(SceneBuilder scene, Transform page, BindingSlot slot, Vector2 at, RebindPrompt prompt)
    {
        // The name ends in "Pad", "Key 0" or "Key 1", which keeps an action's three buttons apart.
        var element = Element(scene, page, $"{slot.Action} {(slot.Gamepad ? "Pad" : "Key " + slot.Index)}", Middle, at, new Vector2(224, 50));
        element.Add<Image>(i => i.Colour = SlotFace);
        var button = element.Add<Button>(b => b.Colours = new ColourStates(Colour.White, new Colour(1.5f, 1.4f, 1.2f), new Colour(0.8f, 0.8f, 0.8f), new Colour(0.5f, 0.5f, 0.5f)));
        element.Add<MenuSoundButton>(m => m.MenuSound = SoundManager.MenuSound.Click);
        // Left empty here: BindingButton receives the label along with the slot whose binding it
        // stands for.
        var caption = Label(scene, element.Transform, "Caption", "", Middle, new Vector2(0, 2), new Vector2(220, 46), 30);
        element.Add<BindingButton>(b =>
        {
            b.Slot = slot;
            b.Caption = caption;
            b.Prompt = prompt;
        });
        return button;
    }

    /// <summary>"Press a key for ...", over the whole settings screen while it waits.</summary>
    private static RebindPrompt PromptOverlay(SceneBuilder scene, Transform canvas)
    {
        var overlay = Stretch(scene, canvas, "Rebind Prompt");
        overlay.Add<Image>(i => i.Colour = new Colour(0.02f, 0.01f, 0.04f, 0.75f));
        // A focus scope of its own, apart from the settings screen's, for the time the prompt is
        // up.
        overlay.Add<FocusScope>();
        var frame = Backdrop(scene, overlay.Transform, "Prompt Frame", Middle, Vector2.Zero, new Vector2(1100, 300), Gold);
        var panel = Backdrop(scene, frame.Transform, "Prompt Panel", Middle, Vector2.Zero, new Vector2(1084, 284), PanelFace);
        var message = Label(scene, panel.Transform, "Message", "", Middle, new Vector2(0, 40), new Vector2(1040, 80), 50);
        Label(scene, panel.Transform, "Cancel Hint", "Esc cancels. A key used elsewhere swaps places.", Middle, new Vector2(0, -60), new Vector2(1040, 50), 30).Colour = Dim;
        // Sits on the canvas's object and not on the overlay, so it does not depend on the overlay
        // being active.
        return canvas.SceneObject.Add<RebindPrompt>(p =>
        {
            p.Overlay = overlay;
            p.Message = message;
        });
    }

    private static (Slider Slider, Button Toggle) VolumeLine(SceneBuilder scene, Transform page, string caption, int row, string picture)
    {
        var line = Row(scene, page, caption, row);
        var art = GameArt.Atlas.Sprite(picture);
        // The toggle's centre is at 110 and the slider's at 370, both to the right of the line's
        // middle, clear of the caption at the left.
        var toggle = Element(scene, line.Transform, caption + " Toggle", Middle, new Vector2(110, 0), new Vector2(art.Width, art.Height) * 4);
        toggle.Add<Image>(i => i.Sprite = art);
        var toggleButton = toggle.Add<Button>();
        toggle.Add<MenuSoundButton>(m => m.MenuSound = SoundManager.MenuSound.Click);

        var track = GameArt.Atlas.Sprite(SettingsArt.SliderTrack);
        var slider = Element(scene, line.Transform, caption + " Slider", Middle, new Vector2(370, 0), new Vector2(track.Width * 5, track.Height * 5));
        slider.Add<Image>(i => i.Sprite = track);
        // The two lines below stretch the anchors over the track, which turns this size into a
        // difference from it: -10 means 5 less on each side. With the anchors left at one point it
        // would be a negative size.
        var fillArea = Element(scene, slider.Transform, "Fill Area", Middle, Vector2.Zero, new Vector2(-10, -10));
        fillArea.Get<LayoutRect>()!.AnchorMin = Vector2.Zero;
        fillArea.Get<LayoutRect>()!.AnchorMax = Vector2.One;
        var fill = Element(scene, fillArea.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fillRect = fill.Get<LayoutRect>()!;
        // Anchors from corner to corner with zero size cover the whole fill area, which matches
        // the starting value of 1 set on the slider below.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.Pivot = Vector2.Zero;
        var fillImage = fill.Add<Image>(i =>
        {
            i.Sprite = GameArt.Atlas.Sprite(SettingsArt.SliderFill);
            i.Colour = SliderFill;
            i.RaycastTarget = false;
        });
        var knob = GameArt.Atlas.Sprite(SettingsArt.SliderHandle);
        // Shares the fill's parent, so the two are placed in the same space, and starts at the
        // right end, where a value of 1 belongs.
        var handle = Element(scene, fillArea.Transform, "Handle", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(knob.Width, knob.Height) * 5);
        // Centres the knob on the fill's end, whatever its anchor.
        handle.Get<LayoutRect>()!.Pivot = Middle;
        handle.Add<Image>(i =>
        {
            i.Sprite = knob;
            i.RaycastTarget = false;
        });
        var control = slider.Add<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.HandleRect = handle.Get<LayoutRect>();
            // Points the state colours at the fill, so a focused or disabled slider changes there
            // and the track keeps its look.
            s.TargetGraphic = fillImage;
            s.Value = 1f;
            // Ten key steps cover the way from 0 to 1.
            s.KeyStep = 0.1f;
            s.Colours = new ColourStates(Colour.White, new Colour(1.1f, 1.1f, 1.1f), new Colour(0.9f, 0.9f, 0.9f), new Colour(0.42f, 0.4f, 0.46f));
        });
        // Ties the slider to its toggle, for the page's hint that Enter mutes just as the picture
        // does.
        line.Add<ConfirmClicks>(c =>
        {
            c.Slider = control;
            c.Button = toggleButton;
        });
        return (control, toggleButton);
    }
}
