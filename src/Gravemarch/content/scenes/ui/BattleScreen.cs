/*
 * Builds the whole interface of a battle and returns the GameCanvas component that drives it.
 * Build first makes one canvas for each layer, then fills them through its own helpers and the
 * builders of the pause menu, settings and end screens. The labels and screens that change during
 * play are handed to GameCanvas near the end, and only then are the buttons wired, since the end
 * screens' handlers are methods of that component. Parts that are not wanted at the start, such as
 * the event counter and the joystick, are built in full and then set inactive.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Content.Ads;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using Gravemarch.Session;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>
/// The battle's overlay: coin and kill counters top left, pause top right, the necromance button bottom
/// right, the touch joystick bottom left (shown once the screen is touched), the event counter; and, each
/// on a canvas of its own layer, the world's prompts, the two end screens and the pause menu;
/// the settings screen over the pause menu.
/// </summary>
public static class BattleScreen
{
    /// <summary>
    /// The names are public so that other code can find these objects by the same text they are
    /// created with.
    /// </summary>
    public const string CanvasName = "Battle Screen";
    public const string PromptCanvasName = "World Prompts";
    public const string AnnouncementCanvasName = "Announcements";
    public const string EndScreenCanvasName = "End Screens";
    public const string PauseCanvasName = "Pause Screen";
    public const string NecromanceButtonName = "Necromance Button";
    public const string JoystickName = "Joystick";
    public const string CounterBackingName = "Counter Backing";
    public const string HintName = "First Battle Hint";

    // Ten canvas units per font pixel: whole screen pixels per font pixel at 1080 and 720 lines alike.
    private const float CounterFontSize = 90;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static GameCanvas Build(SceneBuilder scene)
    {
        // Each canvas gets its place from its InterfaceLayer value, so what covers what is decided
        // there.
        var prompts = LayerCanvas(scene, PromptCanvasName, InterfaceLayer.WorldPrompts);
        AddFirstBattleHint(scene, prompts);
        var root = LayerCanvas(scene, CanvasName, InterfaceLayer.BattleInterface);
        // Made empty, and nothing is put on it here, so its result is not kept.
        LayerCanvas(scene, AnnouncementCanvasName, InterfaceLayer.Announcements);
        var ends = LayerCanvas(scene, EndScreenCanvasName, InterfaceLayer.EndScreens).Transform;
        var paused = LayerCanvas(scene, PauseCanvasName, InterfaceLayer.PauseMenu).Transform;
        UseFocusMark(scene.Runtime);
        var screen = root.Transform;

        // Room for five digits each; the figures are as tall as the icons beside them.
        var counters = Backdrop(scene, screen, CounterBackingName, TopLeft, new Vector2(24, -24), new Vector2(760, 112), Shade).Get<LayoutRect>()!;
        Icon(scene, screen, "Coin Icon", ArtNames.CoinIcon, TopLeft, new Vector2(40, -38), 7);
        var coins = Label(scene, screen, "Coin Count", "0", TopLeft, new Vector2(140, -38), new Vector2(260, 84), CounterFontSize, TextAlignment.MiddleLeft);
        Icon(scene, screen, "Kill Icon", ArtNames.SkullIcon, TopLeft, new Vector2(410, -38), 7);
        var kills = Label(scene, screen, "Death Count", "0", TopLeft, new Vector2(510, -38), new Vector2(260, 84), CounterFontSize, TextAlignment.MiddleLeft);

        var eventCounter = Backdrop(scene, screen, "Event Enemy Count", TopCentre, new Vector2(24, -24), new Vector2(336, 90), Shade);
        // The wave's count reads "3/3" alone; the caption says what is being counted.
        Label(scene, eventCounter.Transform, "Event Caption", "Bands", Middle, new Vector2(-70, 0), new Vector2(170, 80), 40, TextAlignment.MiddleLeft);
        var eventText = Label(scene, eventCounter.Transform, "Event Text", "", Middle, new Vector2(80, 0), new Vector2(150, 80), 50, TextAlignment.MiddleRight);
        // On a narrow window the centred counter could run into the coin and kill counters, so it
        // is given their rectangle to keep away from.
        eventCounter.Add<KeepClearOnTheLeft>(k => k.Other = counters);
        // Hidden until there is an event to count; GameCanvas receives the object as well as its
        // text, so it can show it.
        eventCounter.SetActive(false);

        var pause = AddPauseButton(scene, screen);
        // The necromance button comes before the joystick, because the joystick's reveal needs the
        // key hint that this call returns.
        var hint = AddNecromanceButton(scene, screen);
        AddJoystick(scene, screen, root, hint);

        PauseMenuUi.Build(scene, paused);
        SettingsScreenUi.Add(scene);

        // Both end screens come from the same builder and differ in title, colour and the reward
        // they offer.
        var defeat = EndScreen.Build(scene, ends, "Defeat Screen", "Defeat", Colour(0.85f, 0.3f, 0.28f), RewardOffers.Resurrect);
        var victory = EndScreen.Build(scene, ends, "Victory Screen", "Victory!", Gold, RewardOffers.VictoryBonus);

        // Added after everything it refers to has been built. A new label that changes in play
        // needs a field on GameCanvas and a line here.
        var canvas = root.Add<GameCanvas>(g =>
        {
            g.CoinCountText = coins;
            g.DeathCountText = kills;
            g.EventEnemyCountObject = eventCounter;
            g.EventText = eventText;
            g.DefeatScreen = defeat.Screen;
            g.DefeatCoinCountText = defeat.Coins;
            g.DefeatDeathCountText = defeat.Kills;
            g.DefeatScoreCountText = defeat.Score;
            g.VictoryScreen = victory.Screen;
            g.VictoryCoinCountText = victory.Coins;
            g.VictoryDeathCountText = victory.Kills;
            g.VictoryScoreCountText = victory.Score;
        });

        // Defeat and victory lead to the same two actions, so a change to replaying or leaving
        // applies to both.
        defeat.Replay.Clicked += canvas.ReloadGame;
        defeat.Menu.Clicked += canvas.LoadStartSceneFromEndedGame;
        victory.Replay.Clicked += canvas.ReloadGame;
        victory.Menu.Clicked += canvas.LoadStartSceneFromEndedGame;
        pause.Clicked += TogglePause;
        return canvas;
    }

    /// <summary>
    /// Platform.Rendering is not imported in this file, so the type is written with its namespace;
    /// this helper keeps the call above short.
    /// </summary>
    private static Platform.Rendering.Colour Colour(float r, float g, float b) => new(r, g, b);

    private static void TogglePause() => PauseMenu.Toggle();

    private static void AddFirstBattleHint(SceneBuilder scene, SceneObject prompts)
    {
        var box = scene.Create(HintName, prompts.Transform);
        box.Add<LayoutRect>(r =>
        {
            // Both anchors sit at the canvas's lower left corner, so a position given to the box
            // counts from there. None is set here.
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            // The size comes from the component that uses the box, which keeps the two in step.
            r.Size = FirstBattleHint.BoxSize;
        });
        box.Add<Image>(i =>
        {
            i.Colour = Shade;
            i.RaycastTarget = false;
        });
        var title = Label(scene, box.Transform, "Hint Title", FirstBattleHint.PointerText, Middle, new Vector2(0, 22), new Vector2(1180, 56), 44);
        var line = Label(scene, box.Transform, "Hint Line", FirstBattleHint.KeysText, Middle, new Vector2(0, -30), new Vector2(1180, 40), 32);
        // The component sits on the canvas and not on the box, so hiding the box does not switch
        // off the component too.
        prompts.Add<FirstBattleHint>(h =>
        {
            h.Box = box;
            h.Title = title;
            h.Line = line;
        });
    }

    private static Button AddPauseButton(SceneBuilder scene, Transform screen)
    {
        var art = GameArt.Atlas.Sprite(ArtNames.PauseIcon);
        var element = Element(scene, screen, "Pause Button", TopRight, new Vector2(-32, -32), new Vector2(art.Width, art.Height) * 6);
        element.Add<Image>(i => i.Sprite = art);
        var button = element.Add<Button>();
        element.Add<MenuSoundButton>(m => m.MenuSound = SoundManager.MenuSound.Click);
        return button;
    }

    /// <summary>
    /// Builds the button with its key hint and channel bar, and returns the hint's object for the
    /// joystick's reveal. No click handler is attached: the press is left to NecromanceButtonHold.
    /// </summary>
    private static SceneObject AddNecromanceButton(SceneBuilder scene, Transform screen)
    {
        var art = GameArt.Atlas.Sprite(ArtNames.NecromanceIcon);
        var size = new Vector2(art.Width, art.Height) * 8;
        var element = Element(scene, screen, NecromanceButtonName, BottomRight, new Vector2(-60, 96), size);
        element.Add<Image>(i => i.Sprite = art);
        element.Add<Button>();
        element.Add<NecromanceButtonHold>();
        // Anchored to the button's bottom edge and 46 units lower, so it reads as a caption. The
        // word is a starting text, and BindingHint ties the label to the key bound to Raise.
        var hint = Label(scene, element.Transform, "Hint", "Space", new Vector2(0.5f, 0), new Vector2(0, -46), new Vector2(260, 40), 30);
        hint.SceneObject.Add<Settings.BindingHint>(h => h.Action = Controls.ControlAction.Raise);
        // The bar takes its width from the button, so it follows a change of icon or scale.
        var bar = NecromanceChannelBar.Build(scene, element.Transform, size.X);
        element.Add<NecromanceButtonFeedback>(f =>
        {
            f.Hint = hint;
            f.ChannelBar = bar.Frame;
            f.ChannelFill = bar.Fill;
        });
        return hint.SceneObject;
    }

    /// <summary>
    /// Builds the touch stick hidden, together with the component that holds both it and the
    /// keyboard hint.
    /// </summary>
    private static void AddJoystick(SceneBuilder scene, Transform screen, SceneObject root, SceneObject keyboardHint)
    {
        var baseArt = GameArt.Atlas.Sprite(ArtNames.JoystickBase);
        var knobArt = GameArt.Atlas.Sprite(ArtNames.JoystickKnob);
        var size = new Vector2(baseArt.Width, baseArt.Height) * 6;
        var stick = Element(scene, screen, JoystickName, BottomLeft, new Vector2(120, 100), size);
        stick.Add<Image>(i => i.Sprite = baseArt);
        var knob = Element(scene, stick.Transform, "Knob", Middle, Vector2.Zero, new Vector2(knobArt.Width, knobArt.Height) * 6);
        var knobImage = knob.Add<Image>(i =>
        {
            i.Sprite = knobArt;
            // The knob lets the pointer through, so a press on it reaches the base, where the
            // Joystick component is.
            i.RaycastTarget = false;
        });
        var handle = knob.Get<LayoutRect>();
        stick.Add<Joystick>(j =>
        {
            j.Handle = handle;
            // The radius is a share of the drawn base, so it grows with the art: a base 32 pixels
            // wide is drawn 192 units wide and gives 69.12.
            j.Radius = size.X * 0.36f;
            j.DeadZone = 0;
        });
        stick.Add<ArmyJoystick>();
        stick.SetActive(false);
        // This goes on the root because the stick starts inactive, and a component on it would be
        // inactive as well.
        root.Add<TouchControlsReveal>(t =>
        {
            t.Controls = stick;
            t.KeyboardHint = keyboardHint;
        });
    }
}
