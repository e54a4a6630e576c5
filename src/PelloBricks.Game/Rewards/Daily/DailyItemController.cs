using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>One day of the check-in ladder: its amount, its day label or claimed mark, and its background.</summary>
public sealed class DailyItemController : Component
{
    public const int Locked = 0, Claimable = 1, Claimed = 2;

    public Sprite? achievedBg, unahcievedBg, currentDayBg;
    public Image? background;
    public Label? cashNum;
    public GameObject? dayNum;
    public Label? dayText;
    public GameObject? gotSymbol;

    /// <summary>Dims a day still ahead.</summary>
    public GameObject? lockShade;

    /// <summary>The tile's ladder day, 1 to 7 in tile order.</summary>
    public int dayNumber = 1;

    private int status;

    /// <summary>The tile's state: 0 locked, 1 claimable, 2 claimed; writing it redraws the tile.</summary>
    public int ItemStatus
    {
        get => status;
        set
        {
            status = value;
            SetContent();
        }
    }

    /// <summary>The tile's state from the ladder: locked ahead of today's day, claimable until claimed.</summary>
    public void SetStatus() =>
        ItemStatus = ArchiveController.GetLoginTimes() < dayNumber ? Locked
            : ArchiveController.GetDailyRewardGetTimes() < dayNumber ? Claimable : Claimed;

    public void SetContent()
    {
        if (cashNum is not null)
            cashNum.Text = dayNumber == DailySystem.Days ? LanguageController.GetString(TextIds.DailyMystery)
                : PelloAppCurrency.FormatMoney(DailySystem.CashAmount(dayNumber));
        dayText?.SetText(LanguageController.Format(TextIds.DailyDay, dayNumber));
        dayNum?.SetActive(status != Claimed);
        gotSymbol?.SetActive(status == Claimed);
        lockShade?.SetActive(status == Locked);
        if (background is not null)
            background.Sprite = dayNumber == ArchiveController.GetLoginTimes() ? currentDayBg : achievedBg;
    }

    /// <summary>A tap on the tile says what it holds.</summary>
    public void OnClick()
    {
        ControlSound.PlaySoundButton();
        ToastController.OnShow(status switch
        {
            Locked => LanguageController.Format(TextIds.DailyComeBack, dayNumber),
            Claimable => DeviceWords.Get(TextIds.DailyReady),
            _ => LanguageController.GetString(TextIds.DailyClaimed),
        });
    }

    /// <summary>Claims this day: at once for today's day, for a completed video when a skipped day is claimed first.</summary>
    public void GetReward(bool obtain)
    {
        Log.Info("签到领取 第" + dayNumber + "天 " + DailySystem.CashAmount(dayNumber));
        if (obtain)
        {
            RealObtain();
            return;
        }
        Log.Info("补签看视频");
        PelloSystem.Create().GameShowRewardVideoAd(nameof(AdChannel.daily_re_check_in), (isSuccess, _) =>
        {
            if (isSuccess == 1) RealObtain();
        });
    }

    /// <summary>
    /// Stores the day as claimed together with its pending credit before anything is paid, then credits it;
    /// a day already claimed (a second press, or a video that ends after another claim) pays nothing.
    /// </summary>
    public void RealObtain()
    {
        if (IsDestroyed || ArchiveController.GetDailyRewardGetTimes() >= dayNumber || ArchiveController.GetLoginTimes() < dayNumber) return;
        int amount = PelloAppCurrency.convertCashAmountToPLDAmount(DailySystem.CashAmount(dayNumber));
        _ = CashClaims.Claim("daily" + dayNumber, amount, () =>
        {
            ItemStatus = Claimed;
            ArchiveController.SetDailyRewardGetTimes(dayNumber);
        });
        DailyPageController.instance?.SetContent();
    }
}
