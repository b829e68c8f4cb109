using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Ads;

/// <summary>
/// A button that offers a rewarded video, shown only while its video can really play: the menu's
/// coins (labelled with the coins on offer), the defeat screen's resurrection and the victory
/// screen's bonus, the last two once per battle.
/// </summary>
public sealed class RewardedVideoButton : Behaviour
{
    public enum RewardedVideo
    {
        MainMenu = 0,
        DefeatScreenResurrect = 1,
        VictoryScreenBonusCoins = 2,
    }

    private Button? button;

    public RewardedVideo rewardedVideo { get; set; }

    /// <summary>The end-screen offer has been clicked.</summary>
    public bool watchedOneTimeAd { get; private set; }

    protected override void OnCreate()
    {
        button = SceneObject.GetInChildren<Button>(includeInactive: true) ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no button to offer its video with.");
        if (AdManager.Instance.Exists())
        {
            button.Clicked += rewardedVideo switch
            {
                RewardedVideo.MainMenu => static () => AdManager.Instance?.PlayRewardedVideoMainMenu(),
                RewardedVideo.DefeatScreenResurrect => () =>
                {
                    AdManager.Instance?.PlayRewardedVideoDefeatResurrect();
                    watchedOneTimeAd = true;
                },
                _ => () =>
                {
                    AdManager.Instance?.PlayRewardedVideoVictoryBonus();
                    watchedOneTimeAd = true;
                },
            };
            return;
        }

        SceneObject.SetActive(false);
        if (rewardedVideo != RewardedVideo.MainMenu) ButtonParent()?.SetActive(false);
    }

    protected override void OnEnable() => HandleButton();

    /// <summary>Shows, hides or relabels the offer for what can play now.</summary>
    public void HandleButton()
    {
        var ads = AdManager.Instance;
        if (button is null || !ads.Exists()) return;
        switch (rewardedVideo)
        {
            case RewardedVideo.MainMenu:
                button.SceneObject.SetActive(true);
                if (!ads!.IsRewardedVideoAvailable() || !ads.RewardedVideoMainMenuUncappe())
                {
                    button.SceneObject.SetActive(false);
                    return;
                }

                var label = SceneObject.GetInChildren<TextLabel>(includeInactive: true);
                if (label is not null)
                {
                    label.Text = ads.RewardedVideoMainMenu100Uncapped() ? "+ 100"
                        : ads.RewardedVideoMainMenu80Uncappe() ? "+ 80"
                        : "+ 50";
                }

                break;
            case RewardedVideo.DefeatScreenResurrect:
                if (!ads!.IsRewardedVideoAvailable() || !ads.RewardedVideoDefeatResurrectsUncappe() || watchedOneTimeAd || !CanRise())
                    ButtonParent()?.SetActive(false);
                break;
            default:
                if (!ads!.IsRewardedVideoAvailable() || !ads.RewardedVideoVictoryBonusUncappe() || watchedOneTimeAd)
                    ButtonParent()?.SetActive(false);
                break;
        }
    }

    private SceneObject? ButtonParent() => button?.Transform.Parent?.SceneObject;

    // Once the boss is out no set of warriors rises, so a video would give nothing.
    private bool CanRise() => FindObjectOfType<Army.PlayerSpawner>() is not { } spawner || spawner.HasResurrectionSet;
}
