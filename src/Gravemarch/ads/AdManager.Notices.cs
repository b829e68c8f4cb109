using Gravemarch.Audio;
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Ads;

/// <summary>What the manager does with the service's notices: stop time while a video plays, grant the reward, refresh the offers.</summary>
public sealed partial class AdManager
{
    /// <summary>The name the manager holds the game paused by while a video plays.</summary>
    public const string PauseHolder = "reward reel";

    private readonly Dictionary<string, PlacementFigures> figures = new(StringComparer.Ordinal);

    /// <summary>Videos opened and rewards granted for one placement in this run.</summary>
    public sealed class PlacementFigures
    {
        public int Shown { get; internal set; }
        public int Granted { get; internal set; }
    }

    public PlacementFigures FiguresOf(string placement)
    {
        if (!figures.TryGetValue(placement, out var found)) figures[placement] = found = new PlacementFigures();
        return found;
    }

    private void RewardedVideoOpenedEvent()
    {
        VideoPlaying = true;
        if (asked is not null) FiguresOf(asked).Shown++;
        PauseMenu.Pause(PauseHolder);
    }

    // Game time runs again even if the player had paused before the video: the player's pause goes too.
    private void RewardedVideoClosedEvent()
    {
        VideoPlaying = false;
        asked = null;
        PauseMenu.Resume(PauseHolder);
        PauseMenu.Resume();
    }

    private void RewardedVideoRewardedEvent(RewardedPlacement placement)
    {
        FiguresOf(placement.PlacementName).Granted++;
        if (placement.PlacementName == CustomAdPlacement.VictoryBonus)
        {
            FindObjectOfType<GameCanvas>()?.VictoryBonus(placement.RewardAmount);
            PlayCoinSound();
        }
        else if (placement.PlacementName == CustomAdPlacement.DefeatResurrect)
        {
            FindObjectOfType<GameCanvas>()?.ResurrectAd();
            var sound = SoundManager.Instance;
            if (sound.Exists()) sound!.PlayUiSound(SoundManager.InGameSound.Resurrect);
        }
        else if (placement.RewardName == "Coins")
        {
            GameSession.Instance?.AddCoinsToTotalMainMenu(placement.RewardAmount);
            PlayCoinSound();
        }

        foreach (var button in FindObjectsOfType<RewardedVideoButton>()) button.HandleButton();
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available) { }

    private void RewardedVideoLoadFailedEvent(string error) { }

    private void RewardedVideoShowFailedEvent(string error) { }

    private void RewardedVideoClickedEvent(RewardedPlacement placement) { }

    private void SdkInitializationCompletedEvent() { }

    private static void PlayCoinSound()
    {
        var sound = SoundManager.Instance;
        if (sound.Exists()) sound!.PlayMenuSound(SoundManager.MenuSound.Coin);
    }
}
