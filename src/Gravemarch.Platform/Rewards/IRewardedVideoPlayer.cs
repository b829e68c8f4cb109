namespace Gravemarch.Platform.Rewards;

/// <summary>
/// Plays what the local service shows. Each callback comes on the runtime's thread:
/// <c>clicked</c> when the viewer presses the picture itself, <c>finished</c> once at the end,
/// true when the video ran to its end, false when it was closed early or lost.
/// </summary>
public interface IRewardedVideoPlayer
{
    void Play(RewardedPlacement placement, Action clicked, Action<bool> finished);
}
