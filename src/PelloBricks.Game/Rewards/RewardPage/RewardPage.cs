using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Rewards;

/// <summary>The level reward page: the reward box after every third level and the newcomer's free box.</summary>
public static class RewardPage
{
    /// <summary>How often the box has been asked for, newcomer box included.</summary>
    public static int BoxesShown { get; private set; }

    /// <summary>The reward box; <paramref name="showCancel"/> false is the newcomer's. Until the box page comes, it is logged.</summary>
    public static void ShowBoxReward(bool showCancel)
    {
        BoxesShown++;
        Log.Info("显示宝箱 showCancel=" + showCancel);
    }

    /// <summary>The newcomer's box, once, after the tutorial level.</summary>
    public static void CheckNewbieReward()
    {
        if (PelloAppEnvironment.isFake || !ArchiveController.GetNewbieStatus() || GameControll.levelPlaying != 0) return;
        ShowBoxReward(false);
        ArchiveController.SetNewBieStatus(false);
    }

    [Platform.ResetStatics]
    internal static void ResetStatics() => BoxesShown = 0;
}
