/*
 * Builds the pause menu as a hidden overlay on the pause layer's canvas: a gold-edged panel with a
 * button for each entry in a table of captions and actions. The overlay is switched off once
 * built, while PauseOverlay and PauseMenu go on the canvas's own object, which this code leaves
 * active. WideButton makes the buttons here and also serves the settings screen for its Back and
 * Reset buttons.
 */
using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Gravemarch.Settings;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>The pause menu: resume, restart, settings, controls, main menu and quit, over a dimmed battle.</summary>
public static class PauseMenuUi
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the menu on <paramref name="canvas"/>, the pause layer's canvas.</summary>
    public static void Build(SceneBuilder scene, Transform canvas)
    {
        var root = canvas.SceneObject;
        var screen = Stretch(scene, canvas, "Pause Overlay");
        // Takes the pointer, so no click on the menu steers the army beneath it.
        screen.Add<Image>(i => i.Colour = new Colour(0.04f, 0.03f, 0.07f, 0.6f));
        var frame = Backdrop(scene, screen.Transform, "Panel Frame", Middle, Vector2.Zero, new Vector2(640, 860), Gold);
        var panel = Backdrop(scene, frame.Transform, "Panel", Middle, Vector2.Zero, new Vector2(624, 844), new Colour(0.12f, 0.1f, 0.17f, 0.97f));
        var title = Label(scene, panel.Transform, "Title", "Paused", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 110), 90);
        title.Colour = Gold;

        // The order here is the order down the panel, and the first entry takes the focus. Quit
        // looks the loader up when pressed and does nothing if there is none.
        var entries = new (string Caption, Action Click)[]
        {
            ("Resume", PauseMenu.Resume),
            ("Restart", PauseMenu.Restart),
            ("Settings", () => SettingsScreen.Open(SettingsPage.Display)),
            ("Controls", () => SettingsScreen.Open(SettingsPage.Controls)),
            ("Main Menu", PauseMenu.MainMenu),
            ("Quit", () => SceneLoader.Instance?.QuitGame()),
        };
        Button? first = null;
        for (var i = 0; i < entries.Length; i++)
        {
            var (caption, click) = entries[i];
            // Steps of 112 run from 240 down to -320 for six entries; a seventh at -432 would fall
            // below the panel's lower edge at -422.
            var button = WideButton(scene, panel.Transform, caption + " Button", caption, new Vector2(0, 240 - i * 112));
            button.Clicked += click;
            first ??= button;
        }

        screen.Add<FocusScope>(f =>
        {
            f.DefaultFocus = first;
            // Going back out of the menu does the same as its Resume button.
            f.Back = PauseMenu.Resume;
        });

        screen.SetActive(false);
        root.Add<PauseOverlay>(p => p.Overlay = screen);
        root.Add<PauseMenu>();
    }

    /// <summary>A long button with a caption and the click sound.</summary>
    public static Button WideButton(SceneBuilder scene, Transform parent, string name, string caption, Vector2 position)
    {
        // Sized from the art at 8 units a pixel, so a new sprite changes the button's size and its
        // caption box together.
        var art = GameArt.Atlas.Sprite(SettingsArt.WideButton);
        var element = Element(scene, parent, name, Middle, position, new Vector2(art.Width, art.Height) * 8);
        element.Add<Image>(i => i.Sprite = art);
        var button = element.Add<Button>();
        element.Add<MenuSoundButton>(m => m.MenuSound = SoundManager.MenuSound.Click);
        var label = Label(scene, element.Transform, "Caption", caption, Middle, new Vector2(0, 4), new Vector2(art.Width * 8, art.Height * 8), 50);
        label.Colour = ButtonInk;
        return button;
    }
}
