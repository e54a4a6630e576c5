using System.Globalization;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The level hooks sent to the host and the rules that decide whether an ad request reaches it. Without a
/// host (simulation mode) the bridge drops ad calls, so each request that passes its rule is logged here.
/// </summary>
public static class PelloController
{
#pragma warning disable CA2211 // Set by the pages, read by the pacing rules, as plain static fields.
    /// <summary>The level the player last chose to start.</summary>
    public static int levelSelected;

    /// <summary>When the last interstitial was requested (universal time); absent until the first one.</summary>
    public static DateTime? lastInterDateTime;

    /// <summary>
    /// The level reward page's newcomer check, registered by that page; <see cref="CheckNewbieReward"/> runs
    /// it unless the user is fake.
    /// </summary>
    public static Action? newbieRewardCheck;
#pragma warning restore CA2211

    /// <summary>Every level start or resume.</summary>
    public static void OnLevelEnter()
    {
        int level = GameControll.levelPlaying;
        Log.Info("进入关卡： " + Text(level));
        PelloAppInteraction.GameEnterLevel(level);
    }

    /// <summary>The lose page, leaving a level, and the continue offer.</summary>
    public static void OnLevelExit()
    {
        int level = GameControll.levelPlaying;
        Log.Info("过关失败： " + Text(level));
        PelloAppInteraction.GameExitLevel(level);
    }

    /// <summary>The win page: the newcomer counters (not for the tutorial level), then the host.</summary>
    public static void OnLevelWin()
    {
        try
        {
            int level = GameControll.levelPlaying;
            if (level != 0)
            {
                NewbWithdraw.IncrTaskProgress(0, 1, true);
                NewbWithdraw.IncrTaskProgress(1, level, false);
            }
            Log.Info("通过关卡： " + Text(level));
            PelloAppInteraction.GameCompleteLevel(level);
        }
        catch (Exception e)
        {
            Log.Exception(e, "通过关卡上报失败");
        }
    }

    /// <summary>Status 1 shows, 0 hides; dropped while the remote banner switch is 0.</summary>
    /// <summary>1 while the banner is switched on, else 0.</summary>
    public static int BannerStatus { get; private set; }

    public static void GameToggleBanner(int status, string channel)
    {
        if (RemoteConfigController.remote_kestro_show_banner == 0) return;
        BannerStatus = status == 1 ? 1 : 0;
        PelloAppInteraction.ToggleBanner(status, channel);
        Simulated("横幅广告 " + Text(status) + " " + channel);
    }

    /// <summary>Status 1 shows, 0 hides; dropped while the remote medium-rectangle switch is 0.</summary>
    public static void GameToggleMrec(int status, string channel)
    {
        if (RemoteConfigController.remote_show_mrec == 0) return;
        PelloAppInteraction.ToggleMrec(status, channel);
        Simulated("矩形广告 " + Text(status) + " " + channel);
    }

    /// <summary>
    /// Passes above the remote level floor and once strictly more whole seconds than the remote interval have
    /// gone since the last request. The time is taken when the request goes out, shown or not.
    /// </summary>
    public static void GameShowInterstitialAd(string channel)
    {
        if (levelSelected <= RemoteConfigController.remote_game_interstitial_until_level) return;
        // Universal time, so a daylight-saving change does not shift the interval by an hour.
        var now = Clock.UtcNow;
        if (lastInterDateTime is { } last)
        {
            int elapsed = (int)(now - last).TotalSeconds;
            if (RemoteConfigController.remote_interstitial_ad_interval >= elapsed) return;
        }
        lastInterDateTime = now;
        PelloAppInteraction.ShowInterstitialAd(channel);
        Log.Info("显示插屏广告");
        Simulated("插屏广告 " + channel);
    }

    /// <summary>The host's lucky bag at a fraction of the screen; a fake user never sees it.</summary>
    public static void GameToggleLuckyBag(int status, float rowPercent, float columnPercent)
    {
        int sent = PelloAppEnvironment.isFake ? 0 : status;
        PelloAppInteraction.GameToggleLuckyBag(sent, rowPercent, columnPercent);
        Simulated(string.Create(CultureInfo.InvariantCulture, $"福袋 {sent} {rowPercent} {columnPercent}"));
    }

    /// <summary>After the win animation: the newcomer chest, unless the user is fake.</summary>
    public static void CheckNewbieReward()
    {
        if (PelloAppEnvironment.isFake) return;
        newbieRewardCheck?.Invoke();
    }

    private static void Simulated(string request)
    {
        if (!PelloAppInteraction.IsHostMode) Log.Info("模拟模式 " + request);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [ResetStatics]
    internal static void ResetStatics()
    {
        levelSelected = 0;
        lastInterDateTime = null;
        newbieRewardCheck = null;
        BannerStatus = 0;
    }
}
