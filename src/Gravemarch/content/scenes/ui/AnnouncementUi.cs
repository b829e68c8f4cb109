/*
 * Prepares the announcements as templates and hands them to an EventWarning component, which Build
 * adds to an object under the given screen. Announcement assembles one template: a root that
 * covers its parent, then the band, the title with its skulls, and the line below. The small
 * helpers at the end each describe one kind of piece, and differ in how they anchor it. Nothing is
 * shown by building; the templates only describe what a copy will hold.
 */
using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Loot;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>
/// The announcements of the three waves and the boss: a dark band across the middle of the screen with a
/// big title between two skulls and a line below it. Each opens, holds and fades in about three seconds.
/// </summary>
public static class AnnouncementUi
{
    public const string WarningName = "Event Warning";

    private static readonly Colour BandColour = new(0.05f, 0.03f, 0.07f, 0.78f);
    private static readonly Colour EdgeColour = Colour.FromBytes(232, 176, 74);
    private static readonly Colour WaveTitle = Colour.FromBytes(255, 214, 120);
    private static readonly Colour BossTitle = Colour.FromBytes(255, 84, 84);
    private static readonly Colour Subtitle = new(1f, 0.96f, 0.85f);

    public static EventWarning Build(SceneBuilder scene, Transform screen)
    {
        var warning = scene.Create(WarningName, screen);
        // The holder itself has no size, as it only carries the component.
        warning.Add<LayoutRect>(r => r.Size = Vector2.Zero);
        return warning.Add<EventWarning>(w =>
        {
            w.EventOne = Announcement("Wave One Announcement", "Wave 1 of 3", "Enemy bands close in on your army!", WaveTitle);
            w.EventTwo = Announcement("Wave Two Announcement", "Wave 2 of 3", "A greater host marches against you!", WaveTitle);
            w.EventThree = Announcement("Wave Three Announcement", "Wave 3 of 3", "The last and mightiest wave is here!", WaveTitle);
            w.Boss = Announcement("Boss Announcement", "Boss Battle", "The lord of this land comes for your army!", BossTitle);
        });
    }

    /// <summary>
    /// The waves and the boss share this layout and differ in their name, words and title colour
    /// alone.
    /// </summary>
    private static Template Announcement(string name, string title, string line, Colour titleColour)
    {
        var skull = GameArt.Atlas.Sprite(ArtNames.SkullIcon);
        var skullSize = new Vector2(skull.Width, skull.Height) * 10;

        // The band's name and height and the title's name come from EventAnnouncement, so the
        // component and the pieces it works with agree on them. Change them there, not here.
        var band = Across(EventAnnouncement.BandName, 0.5f, EventAnnouncement.BandHeight)
            .With<Image>(i =>
            {
                i.Colour = BandColour;
                // The pictures here let the pointer through, so an announcement's band and skulls
                // do not block presses on what lies beneath.
                i.RaycastTarget = false;
            })
            .Child(Edge("Top Edge", 1))
            .Child(Edge("Bottom Edge", 0));

        // The skulls are children of the title, 620 to either side of it, so they follow it when
        // it moves or scales.
        var titleElement = UiElement(EventAnnouncement.TitleName, new Vector2(0.5f, 0.5f), new Vector2(0, 36), new Vector2(1400, 170))
            .With<TextLabel>(t =>
            {
                t.Text = title;
                t.FontSize = 150;
                t.Colour = titleColour;
            })
            .Child(SkullIcon("Left Skull", skull, skullSize, new Vector2(-620, 0)))
            .Child(SkullIcon("Right Skull", skull, skullSize, new Vector2(620, 0)));

        var subtitle = UiElement("Line", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(1600, 70))
            .With<TextLabel>(t =>
            {
                t.Text = line;
                t.FontSize = 56;
                t.Colour = Subtitle;
            });

        var root = new Template(name)
            .With<LayoutRect>(r =>
            {
                // With the anchors at opposite corners, the size is what is added to the parent's
                // own size, so zero means exactly as large as the parent.
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.One;
                r.Size = Vector2.Zero;
            })
            .With<Destroyer>()
            .Child(band)
            .Child(titleElement)
            .Child(subtitle);
        return root.With<EventAnnouncement>();
    }

    private static Template Edge(string name, float y) =>
        Across(name, y, 8)
            .With<Image>(i =>
            {
                i.Colour = EdgeColour;
                i.RaycastTarget = false;
            });

    private static Template SkullIcon(string name, Sprite skull, Vector2 size, Vector2 position) =>
        UiElement(name, new Vector2(0.5f, 0.5f), position, size)
            .With<Image>(i =>
            {
                i.Sprite = skull;
                i.RaycastTarget = false;
            });

    /// <summary>A strip from the window's left edge to its right, at a height share of its parent.</summary>
    private static Template Across(string name, float y, float height) =>
        new Template(name).With<LayoutRect>(r =>
        {
            // Both anchors share one height and span the full width, so a width of 0 means as wide
            // as the parent. The pivot uses the same y, which keeps the strip inside: at y = 1 it
            // hangs down from the top edge, at 0 it stands on the bottom edge, and at 0.5 it is
            // centred.
            r.AnchorMin = new Vector2(0, y);
            r.AnchorMax = new Vector2(1, y);
            r.Pivot = new Vector2(0.5f, y);
            r.Size = new Vector2(0, height);
        });

    /// <summary>
    /// A piece of fixed size at one anchor point, for parts that must not stretch with the window.
    /// </summary>
    private static Template UiElement(string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        new Template(name).With<LayoutRect>(r =>
        {
            r.Anchor = anchor;
            r.AnchoredPosition = position;
            r.Size = size;
        });
}
