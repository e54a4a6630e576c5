using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// Marks a button as one that pays for a rewarded video, and on which channel. Pressing it does nothing by
/// itself: the page that owns it asks for the video and grants the reward.
/// </summary>
public sealed class RewardedVideoButton : Component
{
    public const string ACTION_NAME = "rewarded_video";

    public VideoRewardChannel channel;

    /// <summary>Raised by the owning page once the video has paid out.</summary>
    public event Action? onRewarded;

    public void Click() { }

    /// <summary>Tells the listeners that the video for this button was watched to the end.</summary>
    public void Rewarded() => onRewarded?.Invoke();
}
