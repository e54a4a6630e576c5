using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The seven-day check-in page: the tiles, the claim button (or the disabled one with tomorrow's amount) and the red point.</summary>
public sealed class DailyPageController : PageBase
{
    public static DailyPageController? instance;

    /// <summary>A build for players at home: the check-in is not part of it.</summary>
    public static bool domesticBuild;

    public GameObject? btnNormal, btnGray, redPoint, tomorrowLine;
    public Label? cashTomorrow, textNormalBtn, textGrayBtn, title, tomorrowText;
    public DailyItemController[] dailyItems = [];
    public bool isDomestic;

    protected override PageMotion Motion => PageMotion.PopIn;

    /// <summary>Wakes once the layout has wired it: without the check-in it goes at once, otherwise it starts hidden.</summary>
    public void Created()
    {
        if (isDomestic)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        foreach (var item in dailyItems) item.SetStatus();
        redPoint?.SetActive(ClaimableDays() > 0);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The number of claimable days, from the archive alone (also for the home page's red point).</summary>
    public static int ClaimableDays()
    {
        int times = ArchiveController.GetLoginTimes();
        int got = ArchiveController.GetDailyRewardGetTimes();
        return Math.Max(0, times - got);
    }

    /// <summary>Opens the page (built over the current scene on first use); nothing for a fake user, without the check-in or while it shows.</summary>
    public static void Show()
    {
        if (PelloAppEnvironment.isFake || domesticBuild) return;
        var page = instance is { IsDestroyed: false } i ? i : DailyPageLayout.Build();
        if (page.IsDestroyed || page.GameObject.ActiveSelf) return;
        page.OpenPage();
        Log.Info("显示每日签到页面");
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_daily_enter), "");
    }

    public static void Hide()
    {
        if (instance is { IsDestroyed: false } page && page.GameObject.ActiveSelf) page.ClosePage();
    }

    /// <summary>Redraws the page if it exists (the ladder changed outside it).</summary>
    public static void Refresh() => instance?.SetContent();

    public void ButtonClose()
    {
        ControlSound.PlaySoundButton();
        Hide();
    }

    protected override void Redraw() => SetContent();

    public void SetContent()
    {
        if (IsDestroyed) return;
        foreach (var item in dailyItems) item.SetStatus();
        title?.SetText(LanguageController.GetString(TextIds.DailyTitle));
        int n = GetRewardAvailable().leftNum;
        btnNormal?.SetActive(n > 0);
        redPoint?.SetActive(n > 0);
        btnGray?.SetActive(n == 0);
        tomorrowLine?.SetActive(n == 0);
        textGrayBtn?.SetText(LanguageController.GetString(TextIds.DailyTomorrowButton));
        tomorrowText?.SetText(LanguageController.GetString(TextIds.DailyTomorrow));
        if (n > 0) textNormalBtn?.SetText(LanguageController.GetString(n == 1 ? TextIds.DailyClaim : TextIds.DailyClaimVideo));
        else
        {
            int times = ArchiveController.GetLoginTimes();
            int k = times < DailySystem.Days ? times : 0;
            cashTomorrow?.SetText(PelloAppCurrency.FormatMoney(DailySystem.CashAmount(k + 1)));
        }
    }

    /// <summary>Counts the claimable tiles and finds the first of them in tile order.</summary>
    public RewardStatus GetRewardAvailable()
    {
        int left = 0;
        DailyItemController? next = null;
        foreach (var item in dailyItems)
        {
            if (item.ItemStatus != DailyItemController.Claimable) continue;
            left++;
            next ??= item;
        }
        return new RewardStatus(left, next);
    }

    /// <summary>The claim button: today's day at once when it is the only one, else the first skipped day for a video.</summary>
    public void OnNormalClick()
    {
        ControlSound.PlaySoundButton();
        Log.Info("调用客户端接口");
        var status = GetRewardAvailable();
        if (status.nextReward is null) return;
        status.nextReward.GetReward(status.leftNum == 1);
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_daily_obtain), "");
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        domesticBuild = false;
    }
}
