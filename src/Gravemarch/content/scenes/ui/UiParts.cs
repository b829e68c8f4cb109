using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Platform;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>Small builders for interface elements, in canvas units (1920 x 1080, y up).</summary>
public static class UiParts
{
    public static readonly Colour Ink = new(1f, 0.96f, 0.85f);
    public static readonly Colour Gold = Colour.FromBytes(242, 196, 82);
    /// <summary>Backing for figures that must read over anything the world draws.</summary>
    public static readonly Colour Shade = new(0.06f, 0.05f, 0.09f, 0.86f);

    /// <summary>Captions on the pale button face.</summary>
    public static readonly Colour ButtonInk = new(0.2f, 0.14f, 0.22f);

    /// <summary>The corner brackets the keyboard and gamepad focus wears, six canvas units per pixel like the buttons' frames.</summary>
    public static void UseFocusMark(GameRuntime runtime)
    {
        var atlas = GameArt.Atlas;
        runtime.Ui.Focus.Mark = new FocusMarkStyle(
            atlas.Sprite(ArtNames.FocusCorner("top-left")),
            atlas.Sprite(ArtNames.FocusCorner("top-right")),
            atlas.Sprite(ArtNames.FocusCorner("bottom-left")),
            atlas.Sprite(ArtNames.FocusCorner("bottom-right")),
            UnitsPerPixel: 6,
            Gap: 6,
            Colour.White);
    }

    /// <summary>
    /// A canvas of its own on one interface layer, spanning the window and scaled from its shorter side,
    /// so that what is anchored to an edge or a corner stays there at any window shape.
    /// </summary>
    public static SceneObject LayerCanvas(SceneBuilder scene, string name, InterfaceLayer layer)
    {
        var root = scene.Create(name);
        root.Add<Platform.Ui.Canvas>(c =>
        {
            c.Scaling = CanvasScaling.ShorterSide;
            c.SortingOrder = (int)layer;
        });
        return root;
    }

    public static SceneObject Element(SceneBuilder scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = scene.Create(name, parent);
        element.Add<LayoutRect>(r =>
        {
            r.Anchor = anchor;
            r.AnchoredPosition = position;
            r.Size = size;
        });
        return element;
    }

    /// <summary>Covers the whole parent.</summary>
    public static SceneObject Stretch(SceneBuilder scene, Transform parent, string name)
    {
        var element = scene.Create(name, parent);
        element.Add<LayoutRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
        return element;
    }

    /// <summary>A plain rectangle of colour that lets the pointer through.</summary>
    public static SceneObject Backdrop(SceneBuilder scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var element = Element(scene, parent, name, anchor, position, size);
        element.Add<Image>(i =>
        {
            i.Colour = colour;
            i.RaycastTarget = false;
        });
        return element;
    }

    /// <summary>An atlas sprite drawn at a whole number of canvas units per pixel, so the pixel art stays crisp.</summary>
    public static SceneObject Icon(SceneBuilder scene, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, int scale)
    {
        var art = GameArt.Atlas.Sprite(sprite);
        var element = Element(scene, parent, name, anchor, position, new Vector2(art.Width, art.Height) * scale);
        element.Add<Image>(i =>
        {
            i.Sprite = art;
            i.RaycastTarget = false;
        });
        return element;
    }

    public static TextLabel Label(SceneBuilder scene, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var element = Element(scene, parent, name, anchor, position, size);
        return element.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Colour = Ink;
            t.Alignment = alignment;
        });
    }

    /// <summary>A framed button with a caption; it clicks audibly.</summary>
    public static Button TextButton(SceneBuilder scene, Transform parent, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var art = GameArt.Atlas.Sprite(ArtNames.Button);
        var element = Element(scene, parent, name, anchor, position, new Vector2(art.Width, art.Height) * 10);
        element.Add<Image>(i => i.Sprite = art);
        var button = element.Add<Button>();
        element.Add<global::Gravemarch.Audio.MenuSoundButton>(m => m.MenuSound = global::Gravemarch.Audio.SoundManager.MenuSound.Click);
        var label = Label(scene, element.Transform, "Caption", caption, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(art.Width * 10, art.Height * 10), 52);
        label.Colour = ButtonInk;
        return button;
    }
}
