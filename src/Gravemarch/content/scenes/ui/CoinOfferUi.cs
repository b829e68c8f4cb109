using System.Numerics;
using Gravemarch.Ads;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>
/// The menu's coin offer, under the coin total: a button with a coin and the coins on offer ("+ 100",
/// "+ 80" or "+ 50"), and what it does written below. The offer hides itself while no video can play.
/// </summary>
public static class CoinOfferUi
{
    public const string Name = "Coin Offer";

    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static RewardedVideoButton Build(SceneBuilder scene, Transform page, Vector2 topRight)
    {
        var holder = Element(scene, page, Name, TopRight, topRight, Vector2.Zero);
        var element = RewardOfferUi.OfferButton(scene, holder.Transform, "Coin Offer Button", new Vector2(0.5f, 1), Vector2.Zero).SceneObject;
        var size = element.Get<LayoutRect>()!.Size;
        holder.Get<LayoutRect>()!.Size = size + new Vector2(0, 50);
        Icon(scene, element.Transform, "Coin Icon", ArtNames.CoinIcon, new Vector2(0, 0.5f), new Vector2(26, 5), 5);
        Label(scene, element.Transform, "Coins On Offer", "+ 100", Middle, new Vector2(30, 5), new Vector2(170, 90), 52).Colour = ButtonInk;
        Label(scene, element.Transform, "Coin Offer Caption", "Watch a bonus reel", new Vector2(0.5f, 0), new Vector2(0, -44), new Vector2(420, 40), 28);

        return holder.Add<RewardedVideoButton>(b => b.rewardedVideo = RewardedVideoButton.RewardedVideo.MainMenu);
    }
}
