/*
 * Builds the page that teaches the game in four rows, each with an icon, a heading and a text. The
 * texts are not written here: Row gives each label a ControlsHint with a function from the control
 * bindings to the words, so a text can name the keys in use. Build returns the page still active
 * and its buttons without click handlers, which leaves showing, hiding and starting to the caller.
 */
using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Controls;
using Gravemarch.Menus;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Menu.MenuParts;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>How to play: steer, fight, raise the fallen, break chests, each with its picture; then Back or Start.</summary>
public static class TutorialPage
{
    public const string Name = "Tutorial Page";

    public sealed record Parts(SceneObject Page, Button Back, Button Start);

    public static Parts Build(SceneBuilder scene, Transform canvas)
    {
        var page = Page(scene, canvas, Name);
        var panel = Backdrop(scene, page.Transform, "Panel Frame", Middle, new Vector2(0, 50), new Vector2(1640, 860), Gold);
        Backdrop(scene, panel.Transform, "Panel", Middle, Vector2.Zero, new Vector2(1624, 844), new Colour(0.1f, 0.08f, 0.15f, 0.96f));
        var title = Label(scene, panel.Transform, "Title", "How to play", TopCentre, new Vector2(0, -50), new Vector2(1200, 110), 90);
        title.Colour = Gold;

        // Steer and Raise are passed as functions that take the bindings, while Fight and Chests
        // ignore them and give a fixed text.
        Row(scene, panel.Transform, "Steer", ArtNames.Frame(ArtNames.Unit(UnitFaction.Swordsman, UnitTier.LevelOne, UnitAction.Run), 0), 5, 190, ControlsText.Steer);
        Row(scene, panel.Transform, "Fight", ArtNames.SkullIcon, 7, 30, _ => ControlsText.Fight);
        Row(scene, panel.Transform, "Raise", ArtNames.NecromanceIcon, 4, -140, ControlsText.Raise);
        Row(scene, panel.Transform, "Chests", ArtNames.Chest(ChestKind.Common, "idle"), 3, -320, _ => ControlsText.Chests);

        var back = WideButton(scene, page.Transform, "Back Button", "Back", Middle, new Vector2(-280, -450));
        var start = WideButton(scene, page.Transform, "Start Button", "Start", Middle, new Vector2(280, -450), 64);
        var scope = page.Get<FocusScope>()!;
        scope.DefaultFocus = start;
        // Going back clicks the back button, so whatever the caller attaches to it runs for the
        // keys too.
        scope.Back = () => back.Click();
        return new Parts(page, back, start);
    }

    /// <summary>
    /// Places one row at height y, with all three parts sharing that height. The number before it
    /// scales the row's icon.
    /// </summary>
    private static void Row(SceneBuilder scene, Transform panel, string heading, string sprite, int scale, float y, Func<ControlBindings, string> describe)
    {
        Icon(scene, panel, heading + " Icon", sprite, Middle, new Vector2(-680, y), scale);
        var caption = Label(scene, panel, heading + " Heading", heading, Middle, new Vector2(-420, y), new Vector2(300, 80), 56, TextAlignment.MiddleLeft);
        caption.Colour = Gold;
        // Starts empty, since the hint component supplies the words. Its width of 1060 and font
        // size of 30 are repeated in the line length below and must change together.
        var text = Label(scene, panel, heading + " Text", "", Middle, new Vector2(260, y), new Vector2(1060, 180), 30, TextAlignment.MiddleLeft);
        text.SceneObject.Add<ControlsHint>(h =>
        {
            h.Describe = describe;
            h.LineLength = TextWrap.LineLength(1060, 30);
        });
    }
}
