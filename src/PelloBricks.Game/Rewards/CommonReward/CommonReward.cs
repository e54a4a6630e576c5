using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The reward dialog: pops in with the amount, offers doubling for a video, and flies the cash when taken.</summary>
public sealed class CommonReward : PageBase
{
    public const float CloseDelaySeconds = 3f, CloseAfterObtainSeconds = 2f;

    public static CommonReward? instance;

    public RectTransform? main;
    public GameObject? viceTitle;
    public Label? title, viceTitleText, cashAmount, buttonText, shortTip;
    public GameObject? videoIcon;
    public AudioSource? audioOpen;

    private Routine? closeTimer;
    private int showing;

    // The missing-to-withdrawal line of this showing; empty until the balance is read.
    private string withdrawTip = "";
    /// <summary>
    /// Set while the doubled part is being credited and again from the cash animation until
    /// OnClose; OnShow also clears it.
    /// </summary>
    private bool busy;

    // The showing's doubling has been granted (or is being granted): a later video answer pays nothing.
    private bool doubled;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer dialog may have taken the field in its Awake, and destroying the older one must
        // not clear that.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The dialog, built over the current scene on first use.</summary>
    public static CommonReward Instance => instance is { IsDestroyed: false } i ? i : CommonRewardLayout.Build();

    /// <summary>True while a grant or a video answer is awaited (the obtain button does nothing then).</summary>
    public bool IsBusy => busy;

    public void OnShow()
    {
        showing++;
        busy = false;
        doubled = false;
        PelloController.GameToggleMrec(1, CommonRewardController.Channel);
        OpenPage();
        if (audioOpen is not null && ArchiveController.GetSound()) audioOpen.Play();
        if (closeTimer is not null) StopCoroutine(closeTimer);
        closeTimer = null;
        if (CommonRewardController.isDouble) closeTimer = StartCoroutine(ShowCloseLater());
        _ = FillContent(showing);
    }

    protected override void Redraw()
    {
        if (title is not null) title.Text = CommonRewardLocalization.T("title");
        viceTitle?.SetActive(true);
        if (viceTitleText is not null) viceTitleText.Text = CommonRewardLocalization.T("vice-title");
        if (cashAmount is not null) cashAmount.Text = CashFormat.Pld(CommonRewardController.cashAmountPLD);
        if (buttonText is not null) buttonText.Text = CommonRewardLocalization.T(CommonRewardController.isDouble ? "obtain-double" : "obtain");
        videoIcon?.SetActive(CommonRewardController.isDouble);
        // The caption makes room for the video mark only while the mark shows.
        if (buttonText is not null)
            buttonText.RectTransform.AnchoredPosition = buttonText.RectTransform.AnchoredPosition with { X = CommonRewardController.isDouble ? CommonRewardLayout.CaptionShift : 0 };
        if (shortTip is not null) shortTip.Text = withdrawTip;
    }

    protected override void OnOpened() => closeBtn?.SetActive(false);

    private System.Collections.IEnumerator ShowCloseLater()
    {
        yield return new WaitForSeconds(CloseDelaySeconds);
        ShowCloseBtn();
    }

    public void ShowCloseBtn() => closeBtn?.SetActive(true);

    private async Task FillContent(int show)
    {
        withdrawTip = "";
        UpdateState();
        var answer = await PelloAppApi.GetCashBalance();
        if (show != showing || IsDestroyed) return;
        if (answer.IsEmpty || !CashAnswer.TryReadAmount(answer, "balance", out var balance)) return;
        withdrawTip = WithdrawTip(balance, CommonRewardController.cashAmountPLD, CommonRewardController.isDouble);
        UpdateState();
    }

    /// <summary>
    /// How much is still missing to the withdrawal threshold once the player takes the reward, or "" when
    /// nothing is. Every reward on show is already in <paramref name="balance"/>; only the doubling's extra
    /// amount, the one more the player takes on a doubling showing, is not.
    /// </summary>
    public static string WithdrawTip(long balance, long amount, bool doubling)
    {
        long limit = CreateWithdrawLimitPLD();
        long missing = limit - balance - (doubling ? amount : 0);
        if (amount >= limit || missing < 1) return "";
        var rate = PelloAppCurrency.CreateExchangeRate();
        return string.Format(CultureInfo.InvariantCulture, CommonRewardLocalization.T("withdraw-tips"),
            CashFormat.Hundredths(limit / rate), CashFormat.Hundredths(missing / rate));
    }

    /// <summary>The withdrawal threshold in PLD: 500.00 rupees in India, 100.00 elsewhere.</summary>
    public static int CreateWithdrawLimitPLD() =>
        PelloAppCurrency.CreateExchangeRate() * (PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN ? 50000 : 10000);

    /// <summary>The obtain button.</summary>
    public void OnObtain()
    {
        ControlSound.PlaySoundButton();
        if (busy) return;
        if (CommonRewardController.cashAmountPLD <= 0)
        {
            OnClose();
            return;
        }
        if (!CommonRewardController.isDouble)
        {
            OnShowCashAni(false);
            return;
        }
        var show = showing;
        // Until the video answers, further presses ask for nothing more.
        busy = true;
        PelloSystem.Create().GameShowRewardVideoAd(CommonRewardController.Channel, (isSuccess, channel) =>
        {
            if (show != showing || IsDestroyed || doubled) return;
            if (isSuccess != 1)
            {
                busy = false;
                return;
            }
            doubled = true;
            _ = GrantDouble(show);
        });
    }

    // The extra half is credited before it is shown; if the backend refuses, only what it granted flies.
    private async Task GrantDouble(int show)
    {
        var amount = CommonRewardController.cashAmountPLD;
        var answer = await PelloAppApi.obtainCashReward(amount);
        Log.Info("CommonReward:obtainCashReward:" + answer.Body);
        if (show != showing || IsDestroyed) return;
        if (CashAnswer.Accepted(answer))
        {
            OnShowCashAni(true);
            return;
        }
        Log.Warning("CommonReward: the doubled part was not credited");
        ToastController.OnShow(CommonRewardLocalization.T("double-failed"));
        OnShowCashAni(false);
    }

    public void OnShowCashAni(bool isDouble)
    {
        busy = true;
        CashIncreaseFlyController.OnShow((isDouble ? 2L : 1L) * CommonRewardController.cashAmountPLD);
        if (closeTimer is not null) StopCoroutine(closeTimer);
        closeTimer = null;
        Common.Timer.Schedule(this, CloseAfterObtainSeconds, OnClose);
    }

    /// <summary>Raised once a showing has left the screen, so what waits for the dialog can come on.</summary>
    public static event Action? Closed;

    /// <summary>The close control; also runs two seconds after the reward is taken.</summary>
    public void OnClose()
    {
        if (!GameObject.ActiveSelf) return;
        busy = false;
        // Credits booked while this one showed wait their turn, until it is gone.
        ClosePage(() =>
        {
            Closed?.Invoke();
            CashClaims.ShowNext();
        });
        PelloController.GameToggleMrec(0, CommonRewardController.Channel);
        CommonRewardController.balanceUpdatedCallback();
    }

    [Platform.ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        Closed = null;
    }
}
