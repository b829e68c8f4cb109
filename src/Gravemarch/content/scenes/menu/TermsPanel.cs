/*
 * Builds the panel that shows the terms, with one button for the privacy policy and one to accept.
 * Build makes a page over the whole canvas, dims what lies under it and sets a framed box with the
 * wrapped text on top. It attaches no click handlers and does not hide the panel: the caller gets
 * both buttons and the panel in Parts and decides what they do.
 */
using System.Numerics;
using Gravemarch.Menus;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Menu.MenuParts;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>The terms-and-privacy gate: what the game keeps and shows, a link to the privacy policy, and Accept.</summary>
public static class TermsPanel
{
    public const string Name = "Terms Panel";

    public sealed record Parts(SceneObject Panel, Button Privacy, Button Accept);

    private const string Terms =
        "Gravemarch keeps your coins, unlocked characters and maps, best scores and settings in files on this computer, and sends none of it anywhere. " +
        "Reward videos for extra coins are offered only once you have agreed. Read the privacy policy for the details.";

    public static Parts Build(SceneBuilder scene, Transform canvas)
    {
        var panel = Page(scene, canvas, Name);
        // Takes the pointer, so nothing under the gate can be pressed.
        panel.Add<Image>(i => i.Colour = new Colour(0.03f, 0.02f, 0.06f, 0.7f));
        // The gold frame is 16 units larger than the inside each way, which leaves a border of 8
        // on each side.
        var frame = Backdrop(scene, panel.Transform, "Frame", Middle, new Vector2(0, 20), new Vector2(1300, 720), Gold);
        Backdrop(scene, frame.Transform, "Inside", Middle, Vector2.Zero, new Vector2(1284, 704), new Colour(0.1f, 0.08f, 0.15f, 0.98f));
        var title = Label(scene, frame.Transform, "Title", "Terms and Privacy", TopCentre, new Vector2(0, -80), new Vector2(1200, 110), 80);
        title.Colour = Gold;
        // The text is broken into lines for the label's own width and font size, so 1160 and 30
        // must change in both places together.
        Label(scene, frame.Transform, "Text", TextWrap.Fit(Terms, 1160, 30), Middle, new Vector2(0, 30), new Vector2(1160, 300), 30);

        var privacy = WideButton(scene, frame.Transform, "Privacy Policy Button", "Privacy policy", Middle, new Vector2(-280, -250), 44);
        var accept = WideButton(scene, frame.Transform, "Accept Button", "Accept", Middle, new Vector2(280, -250), 60);
        // Accept has the focus first. The scope gets no Back action here, unlike the other menu
        // pages.
        panel.Get<FocusScope>()!.DefaultFocus = accept;
        return new Parts(panel, privacy, accept);
    }
}
