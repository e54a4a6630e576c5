using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The wallet: the balance in the region's money, how much is missing to the withdrawal threshold, the
/// withdraw and speed-up buttons and the music and sound switches. It reads the balance again every
/// 60 frames while open, one request at a time.
/// </summary>
public sealed class WalletDialog : PageBase
{
    public const int PollFrames = 60, SpeedTimesShown = 50, SpeedSlowAfter = 20;
    public const string SpeedChannel = "video_speed_withdraw";

    public static WalletDialog? instance;

    public Label? textCashBalance, textShortTip, textSpeedTimes;
    public Label? title, withdrawText, speedText, speedHint, musicText, soundText;
    public GameObject? speedBtn;
    public SwitchMusic? switchMusic;
    public SwitchSound? switchSound;
    public int updateTimes;
    public int shortAmount;
    private int currentCashBalance;
    public int withdrawLimitPLD;

    private bool polling;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake()
    {
        instance = this;
        withdrawLimitPLD = PelloAppCurrency.convertCashAmountToPLDAmount(PelloUtils.GetRealCashAmount(10000));
        shortAmount = withdrawLimitPLD - currentCashBalance;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The dialog, built over the current scene on first use.</summary>
    public static WalletDialog Instance => instance is { IsDestroyed: false } i ? i : WalletLayout.Build();

    /// <summary>True while a balance request of the polling is out.</summary>
    public bool IsPolling => polling;

    public int CurrentCashBalance
    {
        get => currentCashBalance;
        set
        {
            shortAmount = withdrawLimitPLD - value;
            currentCashBalance = value;
            SetBalance();
            Wallet.walletOnBalanceUpdated(value);
        }
    }

    public void Show(bool showSpeedBtn, bool musicStatus, bool soundStatus)
    {
        PelloAppInteraction.GameLogEvent("custom_wallet_show", "");
        speedBtn?.SetActive(showSpeedBtn);
        // The first opening wakes the dialog, which fixes the threshold.
        base.OpenPage();
        if (currentCashBalance == 0)
        {
            // Until the backend answers, the balance the game last heard of; a backend that is down shows no loss.
            currentCashBalance = PelloCashManager.CashBalance;
            shortAmount = withdrawLimitPLD - currentCashBalance;
            SetBalance();
        }
        // The switches read the settings when shown; the caller's view wins.
        if (switchMusic is not null) switchMusic.IsOn = musicStatus;
        if (switchSound is not null) switchSound.IsOn = soundStatus;
        updateTimes = 0;
        _ = GetRemoteDataAndUpdate();
        SetSpeedTimes();
    }

    /// <summary>The close control.</summary>
    public void Hide()
    {
        ControlSound.PlaySoundButton();
        base.ClosePage();
    }

    protected override void Redraw()
    {
        Set(title, 1);
        Set(withdrawText, 3);
        Set(speedText, 4);
        Set(speedHint, 8);
        Set(musicText, 5);
        Set(soundText, 6);
        if (textCashBalance is not null) textCashBalance.Text = PelloLanguageController.GetString(26) + " " + CashFormat.Pld(currentCashBalance);
        if (textShortTip is not null) PelloUtils.SetCashShortTip(currentCashBalance, withdrawLimitPLD, textShortTip);
        if (textSpeedTimes is not null)
        {
            var left = SpeedTimesShown - PelloArchiveController.GetSpeedTimes();
            textSpeedTimes.Text = Format(PelloLanguageController.GetString(7), left >= 0 ? left.ToString(CultureInfo.InvariantCulture) : "0");
        }
    }

    private static void Set(Label? label, int number)
    {
        if (label is not null) label.Text = PelloLanguageController.GetString(number);
    }

    protected override void Update()
    {
        if (++updateTimes < PollFrames) return;
        updateTimes = 0;
        _ = GetRemoteDataAndUpdate();
    }

    /// <summary>The balance line and the missing-amount line, drawn again from the balance.</summary>
    public void SetBalance() => UpdateState();

    /// <summary>The count of speed-ups left, drawn again from the archive.</summary>
    public void SetSpeedTimes() => UpdateState();

    private static string Format(string format, string arg)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arg);
        }
        catch (FormatException)
        {
            Log.Error("text 7 is not a format with one placeholder: " + format);
            return format;
        }
    }

    /// <summary>Reads the balance; a poll still out makes a new one wait for the next round.</summary>
    public async Task GetRemoteDataAndUpdate()
    {
        if (polling) return;
        polling = true;
        try
        {
            var answer = await PelloAppApi.GetCashBalance();
            if (answer.IsEmpty)
            {
                if (PelloAppEnvironment.environment.Length == 0) Log.Info("接口请求失败-更新钱包");
                return;
            }
            if (IsDestroyed || !CashAnswer.TryReadAmount(answer, "balance", out var balance)) return;
            if (balance == currentCashBalance) return;
            CurrentCashBalance = balance;
            Log.Info("接口请求成功-更新钱包 " + answer.Body);
        }
        finally
        {
            polling = false;
        }
    }

    /// <summary>The withdraw button: the missing amount while below the threshold abroad, else the host's withdrawal page.</summary>
    public void Withdraw()
    {
        ControlSound.PlaySoundButton();
        PelloAppInteraction.GameLogEvent("custom_wallet_withdraw_click", "");
        if (PelloAppEnvironment.isOversea && shortAmount > 0)
        {
            var tip = textShortTip?.Text ?? "";
            ToastController.OnShow(tip.Length > 0 ? tip : PelloLanguageController.GetString(20));
            return;
        }
        PelloAppInteraction.OpenAppPage(APP_PAGE_TYPE.BONUS_CASH);
        // Without a host there is no withdrawal page to open.
        if (!PelloAppInteraction.IsHostMode) ToastController.OnShow(PelloLanguageController.GetString(27));
    }

    /// <summary>The speed-up button: a rewarded video pays a small extra amount.</summary>
    public void SpeedWithdraw()
    {
        ControlSound.PlaySoundButton();
        Log.Info("点击了加速提现按钮");
        PelloAppInteraction.GameLogEvent("custom_wallet_speed_click", "");
        PelloSystem.Create().GameShowRewardVideoAd(SpeedChannel, (isSuccess, channel) =>
        {
            if (isSuccess == 1) _ = SpeedSuccess();
        });
    }

    public async Task SpeedSuccess()
    {
        PelloArchiveController.SetSpeedTimes(PelloArchiveController.GetSpeedTimes() + 1);
        SetSpeedTimes();
        var amount = GetSpeedCashAmount();
        Log.Info("加速提现数值： " + amount.ToString(CultureInfo.InvariantCulture));
        var reward = PelloAppCurrency.convertCashAmountToPLDAmount(PelloUtils.GetRealCashAmount(amount));
        var answer = await PelloAppApi.obtainCashReward(reward);
        if (answer.IsEmpty)
        {
            Log.Info("接口请求失败-加速提现");
            ToastController.OnShow(PelloLanguageController.GetString(15));
            return;
        }
        if (!CashAnswer.TryReadAmount(answer, "cash_balance", out var balance))
        {
            ToastController.OnShow(PelloLanguageController.GetString(15));
            return;
        }
        Log.Info("接口请求成功-加速提现");
        if (IsDestroyed) return;
        CurrentCashBalance = balance;
        // Shown as every credit is, or the player sees only a number change.
        CashIncreaseFlyController.OnShow(reward);
        Wallet.onSpeedSuccess(reward, balance);
    }

    /// <summary>The speed-up's size in US cents: 10 to 15 for the first 20, then 1.</summary>
    public static int GetSpeedCashAmount() => PelloArchiveController.GetSpeedTimes() > SpeedSlowAfter ? 1 : Rng.Range(10, 16);

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
