namespace PelloBricks.Game.Shell;

/// <summary>The archive's entries; each member's name is its preference key, followed by an index where there is one.</summary>
public enum ArchiveKey
{
    Music = 0,
    Sound = 1,
    BallNum = 2,
    BallSkin = 3,
    FragmentTimes = 4,
    IsNewbie = 5,
    LastLoginDate = 6,
    LoginTimes = 7,
    DailyRewardGetTimes = 8,
    StarReward = 9,
    SpeedTimes = 10,
    Token = 11,
    Mackey = 12,
    Notify = 13,
}
