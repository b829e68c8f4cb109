/*
 * Builds the rewarded offer strip from an Offer record: a gold-edged panel with the icon at the
 * left, two lines of text and a button at the right. A RewardedVideoButton on the button carries
 * the offer's kind, and the button is returned so the end screen can pass it on in its Parts.
 * OfferButton makes a bare button with art and sound but no caption; the menu's coin offer uses it
 * too and adds its own text.
 */
using System.Numerics;
using Gravemarch.Ads;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>An end screen's rewarded offer: a framed strip with an icon, what watching earns and the button that plays the reel.</summary>
public static class RewardOfferUi
{
    public sealed record Offer(RewardedVideoButton.RewardedVideo Kind, string Icon, string Caption, string Line, string ButtonCaption);

    private const int ButtonScale = 8;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Size = new(820, 118);
    private static readonly Vector2 LeftEdge = new(0, 0.5f);

    public static Button Build(SceneBuilder scene, Transform panel, Offer offer, Vector2 position)
    {
        var frame = Backdrop(scene, panel, "Reward Offer", Middle, position, Size, Gold);
        // Ten units less each way leaves a gold border of 5.
        Backdrop(scene, frame.Transform, "Offer Panel", Middle, Vector2.Zero, Size - new Vector2(10, 10), new Colour(0.2f, 0.14f, 0.26f, 1f));
        Icon(scene, frame.Transform, "Offer Icon", offer.Icon, LeftEdge, new Vector2(24, 0), 5);
        // The two lines are 44 tall, set 22 above and below the middle, so they meet there without
        // overlapping.
        Label(scene, frame.Transform, "Offer Caption", offer.Caption, LeftEdge, new Vector2(104, 22), new Vector2(420, 44), 32, TextAlignment.MiddleLeft);
        Label(scene, frame.Transform, "Offer Line", offer.Line, LeftEdge, new Vector2(104, -22), new Vector2(420, 44), 32, TextAlignment.MiddleLeft).Colour = Gold;

        var button = OfferButton(scene, frame.Transform, "Offer Button", new Vector2(1, 0.5f), new Vector2(-8, 0));
        var element = button.SceneObject;
        // Read back because OfferButton takes its size from the art; the caption's box then
        // follows it.
        var size = element.Get<LayoutRect>()!.Size;
        Label(scene, element.Transform, "Caption", offer.ButtonCaption, Middle, new Vector2(0, 5), size, 44).Colour = ButtonInk;
        element.Add<RewardedVideoButton>(b => b.rewardedVideo = offer.Kind);
        return button;
    }

    /// <summary>A clicking button a size smaller than the screens' own, to sit in an offer's strip or under the coin total.</summary>
    public static Button OfferButton(SceneBuilder scene, Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var art = GameArt.Atlas.Sprite(ArtNames.Button);
        var element = Element(scene, parent, name, anchor, position, new Vector2(art.Width, art.Height) * ButtonScale);
        element.Add<Image>(i => i.Sprite = art);
        var button = element.Add<Button>();
        element.Add<global::Gravemarch.Audio.MenuSoundButton>(m => m.MenuSound = global::Gravemarch.Audio.SoundManager.MenuSound.Click);
        return button;
    }
}
