/*
 * Builds both end-screen offers once as static fields; the victory texts take their amount from
 * the constant that the payout rule in RewardPlacements also uses, so promise and reward change
 * together.
 */
using System.Globalization;
using Gravemarch.Ads;
using Gravemarch.Content.Art;
using Gravemarch.Content.Scenes.Ui;

namespace Gravemarch.Content.Ads;

/// <summary>The words and icons of the two end-screen offers.</summary>
public static class RewardOffers
{
    public static readonly RewardOfferUi.Offer Resurrect = new(
        RewardedVideoButton.RewardedVideo.DefeatScreenResurrect, ArtNames.SkullIcon, "Watch a bonus reel", "and rise again", "Rise again");

    /// <summary>
    /// At 250 coins the texts read "for 250 more coins" and "+ 250".
    /// </summary>
    public static readonly RewardOfferUi.Offer VictoryBonus = new(
        RewardedVideoButton.RewardedVideo.VictoryScreenBonusCoins, ArtNames.CoinIcon, "Watch a bonus reel",
        "for " + RewardPlacements.VictoryBonusCoins.ToString(CultureInfo.InvariantCulture) + " more coins",
        "+ " + RewardPlacements.VictoryBonusCoins.ToString(CultureInfo.InvariantCulture));
}
