/*
 * Builds the page the other menu pages return to, and hands its buttons back in a Parts record
 * without attaching any click handlers; the caller decides what they do. Two showcases flank the
 * button column, each a framed picture with a caption beneath. Showcase builds the frame and
 * returns the picture's object, so that Build can add the component for a character or a map to
 * it.
 */
using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Menus;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Menu.MenuParts;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>
/// The menu's first page: the title, the chosen character and map on either side, and a column of
/// buttons (start, characters, maps, how to play, settings, quit) with the two links below on the left.
/// </summary>
public static class FirstPage
{
    public const string Name = "First Page";

    public sealed record Parts(SceneObject Page, Button Start, Button Characters, Button Maps, Button HowToPlay, Button Settings, Button Quit, Button Privacy, Button Community);

    /// <summary>
    /// Heights of the six main buttons from the middle of the page, 120 apart, top to bottom. Build
    /// takes them by index, so a new button needs a new entry here.
    /// </summary>
    private static readonly float[] Rows = [170, 50, -70, -190, -310, -430];

    public static Parts Build(SceneBuilder scene, Transform canvas)
    {
        var page = Page(scene, canvas, Name);
        var title = Label(scene, page.Transform, "Title", "GRAVEMARCH", TopCentre, new Vector2(0, -120), new Vector2(1600, 170), 150);
        title.Colour = Gold;
        Label(scene, page.Transform, "Motto", "Raise the fallen. March on.", TopCentre, new Vector2(0, -262), new Vector2(1600, 60), 40);

        // The portrait given here is only the starting picture, but its pixel size times 8 also
        // fixes the size of the frame.
        Showcase(scene, page.Transform, "Character", new Vector2(-620, 0), ArtNames.Portrait(UnitFaction.Swordsman), 8, SelectionCards.SelectionCardGroup.Character)
            .Add<SelectedCharacter>();
        Showcase(scene, page.Transform, "Map", new Vector2(620, 0), ArtNames.MapPreview(MapTheme.Grassland), 7, SelectionCards.SelectionCardGroup.Map)
            .Add<SelectedMap>();

        var start = WideButton(scene, page.Transform, "Start Button", "Start", Middle, new Vector2(0, Rows[0]), 64);
        var characters = WideButton(scene, page.Transform, "Characters Button", "Characters", Middle, new Vector2(0, Rows[1]));
        var maps = WideButton(scene, page.Transform, "Maps Button", "Maps", Middle, new Vector2(0, Rows[2]));
        var howTo = WideButton(scene, page.Transform, "How To Play Button", "How to play", Middle, new Vector2(0, Rows[3]));
        var settings = WideButton(scene, page.Transform, "Settings Button", "Settings", Middle, new Vector2(0, Rows[4]));
        var quit = WideButton(scene, page.Transform, "Quit Button", "Quit", Middle, new Vector2(0, Rows[5]));
        var privacy = SmallButton(scene, page.Transform, "Privacy Button", "Privacy", BottomLeft, new Vector2(172, 160));
        var community = SmallButton(scene, page.Transform, "Community Button", "Community", BottomLeft, new Vector2(172, 60));
        // Start gets the focus when the page opens. The page must carry a FocusScope, or this line
        // throws.
        page.Get<FocusScope>()!.DefaultFocus = start;
        return new Parts(page, start, characters, maps, howTo, settings, quit, privacy, community);
    }

    /// <summary>A framed picture of the current choice with its name under it; returns the picture's object.</summary>
    private static SceneObject Showcase(SceneBuilder scene, Transform page, string name, Vector2 at, string sprite, int scale, SelectionCards.SelectionCardGroup group)
    {
        var art = GameArt.Atlas.Sprite(sprite);
        var size = new Vector2(art.Width, art.Height) * scale;
        var frame = Backdrop(scene, page, name + " Frame", Middle, at + new Vector2(0, 40), size + new Vector2(24, 24), Gold);
        Backdrop(scene, frame.Transform, name + " Mat", Middle, Vector2.Zero, size + new Vector2(8, 8), new Colour(0.08f, 0.06f, 0.1f));
        var picture = Element(scene, frame.Transform, "Selected " + name, Middle, Vector2.Zero, size);
        picture.Add<Image>(i =>
        {
            i.Sprite = art;
            i.RaycastTarget = false;
        });
        // The caption hangs on the page, not the frame, so it repeats the frame's lift of 40, then
        // drops half the picture's height and 60 more. A picture 160 high puts it at 40 - 80 - 60
        // = -100 from the showcase's centre.
        var caption = Label(scene, page, name + " Name", "", Middle, at + new Vector2(0, 40 - size.Y / 2 - 60), new Vector2(560, 70), 52);
        caption.SceneObject.Add<SelectionCaption>(c => c.Group = group);
        return picture;
    }
}
