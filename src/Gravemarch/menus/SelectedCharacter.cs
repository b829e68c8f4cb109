/*
 * Loads the selected-card image of each character once on creation, then shows one of them on the
 * Image of the same object. The first frame shows the session's current choice; later choices must
 * be passed in through the update method.
 */
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Menus;

/// <summary>The menu's picture of the chosen character: each character's selected-card image, by catalogue index.</summary>
public sealed class SelectedCharacter : Behaviour
{
    private Sprite?[] characterGroupSprites = [];
    private Image? image;

    public void UpdateCharacterGroupSprite(int characterSpriteIndex)
    {
        // The unsigned comparison catches negative indices too, since -1 becomes a huge number. A
        // bad index leaves the current picture in place.
        if (image is null || (uint)characterSpriteIndex >= (uint)characterGroupSprites.Length) return;
        image.Sprite = characterGroupSprites[characterSpriteIndex];
    }

    protected override void OnCreate()
    {
        image = Get<Image>();
        var catalogue = GameSession.Instance?.GetCharacterLists() ?? [];
        characterGroupSprites = new Sprite?[catalogue.Length];
        for (var i = 0; i < catalogue.Length; i++) characterGroupSprites[i] = catalogue[i].GetCardData().SelectedCardImage;
    }

    /// <summary>
    /// The session counts characters from 1 and the array from 0, so choice 3 shows entry 2.
    /// </summary>
    protected override void OnFirstFrame() => UpdateCharacterGroupSprite((GameSession.Instance?.SelectedCharacterIndex ?? 1) - 1);
}
