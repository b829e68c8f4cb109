using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Session;

/// <summary>
/// The terms-and-privacy gate: shown on every start until the player accepts; only then does the
/// reward service start and the menu's first page appear.
/// </summary>
public sealed class TermsAndPrivacy : Behaviour
{
    public const string HasReadKey = "hasReadTermsAndPrivacy";

    public SceneObject? TermsAndPrivacyPanel { get; set; }

    public SceneObject? FirstPage { get; set; }

    public string PrivacyPolicyLink { get; set; } = LinkBuildSettings.PrivacyPolicy;

    public static bool Accepted => SettingsStore.Current.HasKey(HasReadKey) && SettingsStore.Current.GetInt(HasReadKey) != 0;

    public void OpenChannel() => WebLinks.Open(Runtime, PrivacyPolicyLink);

    public void AcceptTermsAndPrivacy()
    {
        SettingsStore.Current.SetInt(HasReadKey, 1);
        StartRewards();
        TermsAndPrivacyPanel?.SetActive(false);
        FirstPage?.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        if (!Accepted)
        {
            TermsAndPrivacyPanel?.SetActive(true);
            return;
        }

        StartRewards();
        FirstPage?.SetActive(true);
    }

    private static void StartRewards() => Ads.AdManager.Instance?.InitAds();
}
