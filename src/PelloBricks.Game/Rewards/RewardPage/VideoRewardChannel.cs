namespace PelloBricks.Game.Rewards;

/// <summary>What a rewarded-video button pays for; the member names are the placements' names.</summary>
public enum VideoRewardChannel
{
    double_balls_dialog_video_button = 0,
    BALLS_NEW = 1,
    OPEN_BOX = 2,
    DOUBLE_REWARDS = 3,
    FRAGMENT_AGAIN = 4,
    float_gift = 5,
}
