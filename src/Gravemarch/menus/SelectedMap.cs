/*
 * Keeps each map's selected-card image in catalogue order and puts the chosen one on the Image of
 * the same object. The session's choice is shown on the first frame, and later changes come
 * through the update method.
 */
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Menus;

/// <summary>The menu's picture of the chosen map: each map's selected-card image, by catalogue index.</summary>
public sealed class SelectedMap : Behaviour
{
    private Sprite?[] mapSprites = [];
    private Image? image;

    public void UpdateMapSprite(int index)
    {
        // Casting to unsigned rejects negative and too large indices in one test, and the picture
        // then stays as it was.
        if (image is null || (uint)index >= (uint)mapSprites.Length) return;
        image.Sprite = mapSprites[index];
    }

    protected override void OnCreate()
    {
        image = Get<Image>();
        var catalogue = GameSession.Instance?.GetMapsConfig() ?? [];
        mapSprites = new Sprite?[catalogue.Length];
        for (var i = 0; i < catalogue.Length; i++) mapSprites[i] = catalogue[i].SelectedCardImage;
    }

    /// <summary>
    /// The selected map is counted from 1, so 1 is taken off to reach its array entry.
    /// </summary>
    protected override void OnFirstFrame() => UpdateMapSprite((GameSession.Instance?.SelectedMapIndex ?? 1) - 1);
}
