using System.Numerics;
using Gravemarch.Ads;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>An end screen's rewarded offer: a framed strip with an icon, what watching earns and the button that plays the reel.</summary>
public static class RewardOfferUi
{
    public sealed record Offer(RewardedVideoButton.RewardedVideo Kind, string Icon, string Caption, string Line, string ButtonCaption);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Size = new(800, 170);
    private static readonly Vector2 LeftEdge = new(0, 0.5f);

    public static Button Build(SceneBuilder scene, Transform panel, Offer offer, Vector2 position)
    {
        var frame = Backdrop(scene, panel, "Reward Offer", Middle, position, Size, Gold);
        Backdrop(scene, frame.Transform, "Offer Panel", Middle, Vector2.Zero, Size - new Vector2(12, 12), new Colour(0.2f, 0.14f, 0.26f, 1f));
        Icon(scene, frame.Transform, "Offer Icon", offer.Icon, LeftEdge, new Vector2(26, 0), 5);
        Label(scene, frame.Transform, "Offer Caption", offer.Caption, LeftEdge, new Vector2(110, 26), new Vector2(360, 50), 32, TextAlignment.MiddleLeft);
        Label(scene, frame.Transform, "Offer Line", offer.Line, LeftEdge, new Vector2(110, -26), new Vector2(360, 50), 32, TextAlignment.MiddleLeft).Colour = Gold;
        var button = TextButton(scene, frame.Transform, "Offer Button", offer.ButtonCaption, new Vector2(1, 0.5f), new Vector2(-14, 0));
        button.SceneObject.Add<RewardedVideoButton>(b => b.rewardedVideo = offer.Kind);
        return button;
    }
}
