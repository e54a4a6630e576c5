namespace PelloBricks.Game.Host;

/// <summary>The SDK archive's entries; each member's name is its preference key.</summary>
public enum ArchiveKey
{
    LastLoginDate = 0,
    LoginTimes = 1,
    DailyRewardGetTimes = 2,
    SpeedTimes = 3,
}
