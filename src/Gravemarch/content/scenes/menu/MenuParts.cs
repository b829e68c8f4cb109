using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Content.Art;
using Gravemarch.Menus;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>The start menu's building blocks: its buttons tint face and caption alike and click when pressed.</summary>
public static class MenuParts
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>Warm under the mouse, a touch warmer under the keys' focus, darker held.</summary>
    public static readonly ColourStates ButtonTints = new(
        Colour.White,
        new Colour(1f, 0.93f, 0.74f),
        new Colour(0.72f, 0.66f, 0.6f),
        new Colour(0.6f, 0.6f, 0.6f, 0.5f)) { SelectedTint = new Colour(1f, 0.9f, 0.66f) };

    /// <summary>A page: covers the canvas and keeps the keys' focus among its own buttons.</summary>
    public static SceneObject Page(SceneBuilder scene, Transform parent, string name, Action<FocusScope>? scope = null)
    {
        var page = Stretch(scene, parent, name);
        page.Add(scope);
        return page;
    }

    /// <summary>A wide pale button with a caption (the pause menu's face); nine canvas units per pixel of it.</summary>
    public static TintAllGraphicsButton WideButton(SceneBuilder scene, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float fontSize = 52)
    {
        var art = GameArt.Atlas.Sprite(SettingsArt.WideButton);
        return Framed(scene, parent, name, caption, art, 9, anchor, position, fontSize);
    }

    /// <summary>A small button (the links): the wide face at six units per pixel.</summary>
    public static TintAllGraphicsButton SmallButton(SceneBuilder scene, Transform parent, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var art = GameArt.Atlas.Sprite(SettingsArt.WideButton);
        return Framed(scene, parent, name, caption, art, 6, anchor, position, 36);
    }

    public static TintAllGraphicsButton IconButton(SceneBuilder scene, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, int scale)
    {
        var art = GameArt.Atlas.Sprite(sprite);
        var element = Element(scene, parent, name, anchor, position, new Vector2(art.Width, art.Height) * scale);
        element.Add<Image>(i => i.Sprite = art);
        var button = element.Add<TintAllGraphicsButton>(b => b.Colours = ButtonTints);
        element.Add<MenuSoundButton>();
        return button;
    }

    /// <summary>Sets a caption's text; the caption is the button's first label.</summary>
    public static TextLabel Caption(Button button) => button.SceneObject.GetInChildren<TextLabel>(includeInactive: true)!;

    private static TintAllGraphicsButton Framed(SceneBuilder scene, Transform parent, string name, string caption, Sprite art, int scale, Vector2 anchor, Vector2 position, float fontSize)
    {
        var size = new Vector2(art.Width, art.Height) * scale;
        var element = Element(scene, parent, name, anchor, position, size);
        element.Add<Image>(i => i.Sprite = art);
        var label = Label(scene, element.Transform, "Caption", caption, Middle, new Vector2(0, scale * 0.6f), size, fontSize);
        label.Colour = ButtonInk;
        var button = element.Add<TintAllGraphicsButton>(b => b.Colours = ButtonTints);
        element.Add<MenuSoundButton>();
        return button;
    }
}
