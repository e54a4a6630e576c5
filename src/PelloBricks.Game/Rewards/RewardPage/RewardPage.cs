using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Promotions;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The level reward page: a chest that pays cash through the common reward dialog, then one or two
/// ball-skin fragments that fly to the collection. Opened after every third level (the chest costs a
/// video and its cash can be doubled) and once for the newcomer (free, no close control).
/// </summary>
public sealed class RewardPage : PageBase
{
    public const float SlideIn = 0.3f, SlideDelay = 0.5f, LateControls = 3f, SlideOut = 0.3f, Flight = 1f;
    public const float OffScreen = 1080;

    /// <summary>How far a button's caption sits right of the centre to leave room for the video mark.</summary>
    public const float CaptionShift = 50;

    /// <summary>A level shows the fragment view at most this many times over the installation's life.</summary>
    public const int FragmentViewsPerLevel = 5;

    public static RewardPage? instance;

    public GameObject? closeBox;
    public GameObject? openBox;
    public GameObject? fragmentBtnBig;
    public GameObject? fragmentBtnSmall;
    public GameObject? boxArea;
    public GameObject? fragmentArea;
    public Label? fragmentStatus;
    public Label? boxMoneyTip;
    public Label? fragmentTip;
    public Image? fragmentSprite1, fragmentSprite2;

    /// <summary>The grey whole of the skin a piece belongs to, behind the piece, as the collection draws a skin being assembled.</summary>
    public Image? fragmentShadow;
    public Label? fragmentBtnText;
    public NamedAnimationPlayer? chestAni, fragmentAni;
    public GameObject[] videoIcons = [];
    public event Action? againFragmentEvent;
    public bool isNewbie;
    public bool fragmentCollecting;
    public bool f1IsNew, f2IsNew;
    public BallsFragment? fragmentInfo1, fragmentInfo2;

    /// <summary>The page's titles, redrawn in the current language.</summary>
    public Label? boxTitle, boxBody, fragmentTitle, openText, smallText;

    /// <summary>How often the chest has been shown, newcomer chest included.</summary>
    public static int BoxesShown { get; private set; }

    /// <summary>Preference key set while the newcomer's reward is owed and not yet booked by the backend.</summary>
    public const string NewbiePendingKey = "PelloPendingNewbReward";

    public static bool NewbiePending => Prefs.GetInt(NewbiePendingKey, 0) == 1;

    private static bool newbieSending;

    /// <summary>Preference key prefix of the levels whose chest the backend has paid (it pays a level once).</summary>
    public const string ChestPaidKeyPrefix = "PelloChestPaid";

    public static bool ChestPaid(int level) => Prefs.GetInt(ChestPaidKeyPrefix + level.ToString(CultureInfo.InvariantCulture), 0) == 1;

    private static void MarkChestPaid(int level)
    {
        Prefs.SetInt(ChestPaidKeyPrefix + level.ToString(CultureInfo.InvariantCulture), 1);
        Prefs.Save();
    }

    // One press of the open button per showing: a second press or a late video answer pays nothing more.
    private bool boxOpened;

    // The chest's cash: asked for and not yet shown, or shown in the reward dialog that has not yet closed.
    // The fragment view waits for it, so one pop-up shows at a time; a backend slower than CashWait lets the
    // piece come first, and its dialog then follows the piece.
    private bool cashPending;
    private bool fragmentWaiting;
    private Action? cashAfterPiece;

    /// <summary>How long (game time) the piece waits for the chest's cash to be answered before it comes first.</summary>
    public const float CashWait = 1.5f;
    private bool hiding;
    private Vector2 pageHome;

    /// <summary>The page, built on first use.</summary>
    public static RewardPage Instance => instance is { IsDestroyed: false } i ? i : RewardPageLayout.Build();

    /// <summary>Wires the page once its layout is built; it starts hidden.</summary>
    public void Created()
    {
        instance = this;
        againFragmentEvent += GetFragment2;
        if (panel is not null) pageHome = panel.AnchoredPosition;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Redraw()
    {
        boxTitle?.SetText(LanguageController.GetString(TextIds.RewardTitle));
        boxBody?.SetText(LanguageController.GetString(TextIds.RewardBody));
        fragmentTitle?.SetText(LanguageController.GetString(TextIds.FragmentTitle));
        openText?.SetText(LanguageController.GetString(TextIds.RewardOpen));
        smallText?.SetText(LanguageController.GetString(TextIds.FragmentCollect));
    }

    public void ShowBoxReward(bool showCancel)
    {
        if (PelloAppEnvironment.isFake) return;
        // A replayed level's chest cannot pay again: no video is asked for it, the fragment view follows as it would.
        if (showCancel && ChestPaid(GameControll.levelPlaying))
        {
            Log.Info("本关宝箱已领取");
            ToastController.OnShow(LanguageController.GetString(TextIds.ChestOpened));
            isNewbie = false;
            Tweens.Kill(this);
            boxOpened = true;
            NextFragmentView();
            return;
        }
        BoxesShown++;
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_reward_chest_show), "");
        ControlSound.PlaySoundRewardBox();
        Tweens.Kill(this);
        boxOpened = false;
        hiding = false;
        boxArea?.SetActive(false);
        fragmentArea?.SetActive(false);
        if (panel is not null) panel.AnchoredPosition = pageHome;
        Show();
        isNewbie = !showCancel;
        boxArea?.SetActive(true);
        closeBox?.SetActive(false);
        SlideFromLeft(openBox);
        if (showCancel) Tweens.DelayedCall(LateControls, () => closeBox?.SetActive(true)).SetTarget(this);
        boxMoneyTip?.SetText("");
        _ = SetCashShotTip();
        chestAni?.SetAnimation(0, "animation", true);
        SetVideoIcons(!isNewbie);
    }

    public void CheckNewbieReward()
    {
        if (PelloAppEnvironment.isFake || !ArchiveController.GetNewbieStatus() || GameControll.levelPlaying != 0) return;
        ShowBoxReward(false);
        // The flag goes and the reward is owed in one save: a quit before it is booked leaves it to be sent again.
        ArchiveController.SetNewBieStatus(false);
        Prefs.SetInt(NewbiePendingKey, 1);
        Prefs.Save();
    }

    public async Task SetCashShotTip()
    {
        var answer = await PelloAppApi.GetCashBalance();
        if (answer.IsEmpty)
        {
            Log.Info("接口请求失败-弹出宝箱页面");
            return;
        }
        Log.Info("接口请求成功-弹出宝箱页面 " + answer.Body);
        int balance;
        try
        {
            balance = answer.ReadInt("balance");
        }
        catch (JsonException e)
        {
            Log.Warning("余额读取失败: " + e.Message);
            return;
        }
        if (IsDestroyed) return;
        float missing = Custom.ConvertDollarToOther(100) - PelloAppCurrency.convertPLDAmountToCashAmount(balance) / 100f;
        // The threshold as the reward dialog and the wallet write it.
        if (missing > 0)
            boxMoneyTip?.SetText(LanguageController.Format(TextIds.CashMissing, MissingText(missing),
                MissingText(Custom.ConvertDollarToOther(100))));
    }

    /// <summary>The missing amount (whole units of the region's money) rounded to the hundredth, midpoint to even, as money.</summary>
    public static string MissingText(float missing) =>
        PelloAppCurrency.FormatMoney((long)Math.Round((decimal)missing * 100, MidpointRounding.ToEven));

    public void OpenBox()
    {
        if (boxOpened || hiding || boxArea is not { ActiveSelf: true }) return;
        ControlSound.PlaySoundButton();
        Log.Info("打开宝箱");
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_reward_chest_open), "");
        if (!isNewbie)
        {
            PelloSystem.Create().GameShowRewardVideoAd(nameof(AdChannel.chest_open_button), (isSuccess, channel) =>
            {
                // A late answer after the page has moved on, or a second one, opens nothing.
                if (isSuccess != 1 || boxOpened || hiding || IsDestroyed || boxArea is not { ActiveInHierarchy: true }) return;
                _ = AfterOpenCommonBox();
            });
            return;
        }
        boxOpened = true;
        cashPending = true;
        HideReward(true);
        if (!NewbiePending)
        {
            Prefs.SetInt(NewbiePendingKey, 1);
            Prefs.Save();
        }
        _ = GrantNewbie(firstTry: true);
    }

    /// <summary>
    /// Asks for the newcomer's reward and keeps it owed until the backend has booked it (now, or by an
    /// earlier attempt whose answer was lost); a backend out of reach leaves it for the next start.
    /// </summary>
    internal static async Task GrantNewbie(bool firstTry)
    {
        if (newbieSending) return;
        newbieSending = true;
        PelloResponse answer;
        try
        {
            answer = await PelloAppApi.obtainNewbReward();
        }
        finally
        {
            newbieSending = false;
        }
        var outcome = CashClaims.Outcome(answer);
        if (outcome == CashClaims.Booked.NotYet)
        {
            Log.Info("接口请求失败-新手奖励");
            if (firstTry) CashClaims.TellPending();
            instance?.CashDone();
            return;
        }
        Prefs.DeleteKey(NewbiePendingKey);
        Prefs.Save();
        if (outcome == CashClaims.Booked.Now)
        {
            Log.Info("接口请求成功-新手奖励 " + answer.Body);
            ShowCash(answer, isDouble: false);
        }
        else
        {
            Log.Info("新手奖励已到账或被拒绝 HTTP " + answer.Status.ToString(CultureInfo.InvariantCulture));
            PelloCashManager.UpdateCashBalanceFromServer();
        }
    }

    public async Task AfterOpenCommonBox()
    {
        if (boxOpened) return;
        boxOpened = true;
        cashPending = true;
        NewbWithdraw.IncrTaskProgress(3, 1, true);
        HideReward(true);
        int level = GameControll.levelPlaying;
        var answer = await PelloAppApi.obtainLevelReward(level - 1);
        if (answer.IsEmpty)
        {
            Log.Info("接口请求失败-关卡宝箱奖励");
            CashDone();
            return;
        }
        if (AlreadyPaid(answer))
        {
            Log.Info("本关宝箱已领取 " + answer.Body);
            MarkChestPaid(level);
            ToastController.OnShow(LanguageController.GetString(TextIds.ChestOpened));
            CashDone();
            return;
        }
        Log.Info("接口请求成功-关卡宝箱奖励 " + answer.Body);
        if (CashAnswer.Accepted(answer)) MarkChestPaid(level);
        ShowCash(answer, isDouble: true);
    }

    // The backend pays a level once and answers a repeat with a conflict naming it.
    private static bool AlreadyPaid(PelloResponse answer)
    {
        if (answer.Status != 409) return false;
        try
        {
            return answer.ParseObject()["error"]?.GetValue<string>() == "already_claimed";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    // The backend has already credited the grant; the dialog only shows it (and offers the doubling).
    // A refused request or an amount that is not a whole PLD count shows nothing.
    private static void ShowCash(PelloResponse answer, bool isDouble)
    {
        var page = instance is { IsDestroyed: false } i ? i : null;
        if (!CashAnswer.TryReadAmount(answer, "reward_amount", out var amount) || amount == 0)
        {
            page?.CashDone();
            return;
        }
        void Show()
        {
            CommonRewardController.SetBalanceUpdatedCallback(PelloCashManager.UpdateCashBalanceFromServer);
            _ = CommonRewardController.OnShow(amount, isDouble, false);
        }
        if (page is null)
        {
            Show();
            return;
        }
        page.ShowInTurn(Show);
    }

    // One pop-up at a time: a piece on screen shows the cash after it; otherwise the piece waits for the dialog.
    private void ShowInTurn(Action show)
    {
        cashPending = false;
        if (fragmentArea is { ActiveInHierarchy: true })
        {
            cashAfterPiece = show;
            return;
        }
        cashPending = true;
        show();
        if (CommonReward.instance is { IsOpen: true }) CommonReward.Closed += CashClosed;
        else CashDone();
    }

    private void CashClosed()
    {
        CommonReward.Closed -= CashClosed;
        CashDone();
    }

    // The chest's cash is off the screen (or never came): a fragment view that waited for it comes on.
    private void CashDone()
    {
        cashPending = false;
        if (!fragmentWaiting || IsDestroyed) return;
        fragmentWaiting = false;
        ShowFragmentReward();
    }

    /// <summary>The close control of the chest view: the page leaves without a fragment.</summary>
    public void CloseBox()
    {
        if (hiding) return;
        ControlSound.PlaySoundButton();
        HideReward(false);
    }

    public void HideReward(bool fs) => HideReward(fs, null);

    private void HideReward(bool fs, Action? hidden)
    {
        if (hiding || panel is null)
        {
            hidden?.Invoke();
            return;
        }
        hiding = true;
        Tweens.Kill(this);
        var home = pageHome;
        panel.AnchoredMoveTo(home + new Vector2(OffScreen, 0), SlideOut).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
        {
            hiding = false;
            GameObject.SetActive(false);
            panel.AnchoredPosition = home;
            hidden?.Invoke();
            if (fs) NextFragmentView();
        });
    }

    // The fragment view, as long as this level has not yet shown it its five times.
    private void NextFragmentView()
    {
        int level = GameControll.levelPlaying;
        int times = ArchiveController.GetBallsRewardsTimes(level);
        if (times > FragmentViewsPerLevel - 1) return;
        ArchiveController.SetBallsRewardsTimes(level, times + 1);
        if (!cashPending || PelloUIController.instance is not { } clock)
        {
            ShowFragmentReward();
            return;
        }
        fragmentWaiting = true;
        Shell.Timer.Schedule(clock, CashWait, () =>
        {
            if (!fragmentWaiting || IsDestroyed || CommonReward.instance is { IsOpen: true }) return;
            fragmentWaiting = false;
            ShowFragmentReward();
        });
    }

    public void ShowFragmentReward()
    {
        SetVideoIcons(!isNewbie);
        ControlSound.PlaySoundFragment();
        f1IsNew = f2IsNew = false;
        fragmentInfo1 = fragmentInfo2 = null;
        fragmentCollecting = false;
        boxArea?.SetActive(false);
        fragmentArea?.SetActive(true);
        fragmentBtnSmall?.SetActive(false);
        Show();
        foreach (var holder in Holders)
        {
            holder.LocalPosition = RewardPageLayout.HolderHome;
            holder.LocalScale = Vector2.One;
        }
        if (Holder(1) is { } h1) h1.GameObject.SetActive(true);
        if (Holder(2) is { } h2) h2.GameObject.SetActive(false);
        GetFragment1();
        if (isNewbie) fragmentBtnText?.SetText(LanguageController.GetString(TextIds.FragmentCollect));
        else Tweens.DelayedCall(LateControls, () => fragmentBtnSmall?.SetActive(true)).SetTarget(this);
        SlideFromLeft(fragmentBtnBig);
        fragmentAni?.SetAnimation(0, "animation", true);
    }

    public void GetFragment1()
    {
        var fragment = BallsInfo.GetRandomFragment();
        fragmentInfo1 = fragment;
        f1IsNew = fragment.GetFragmentStatus();
        Grant(fragment);
        if (fragmentSprite1 is not null) fragment.SetNewFragment(fragmentSprite1);
        ShowShadow(fragment);
        fragmentStatus?.SetText(LanguageController.GetString(f1IsNew ? TextIds.FragmentNew : TextIds.FragmentOwned));
        fragmentBtnText?.SetText(LanguageController.GetString(f1IsNew ? TextIds.FragmentMore : TextIds.FragmentAgain));
        fragmentTip?.SetText(GetFragmentTip());
        PelloAppInteraction.GameLogEvent(f1IsNew ? nameof(PelloPoints.custom_fragment_get_free_show) : nameof(PelloPoints.custom_fragment_get_again_show), "");
        Shift(Holder(1), fragment.fragmentNumber);
    }

    public string GetFragmentTip() =>
        LanguageController.Format(TextIds.FragmentsLeft, (BallsInfo.PREV_BALLS_NUM * 4 - BallsInfo.GetFragmentsNum()).ToString(CultureInfo.InvariantCulture));

    public void GetFragment2()
    {
        if (fragmentInfo2 is not null || fragmentInfo1 is null || fragmentCollecting) return;
        Holder(1)?.GameObject.SetActive(false);
        Holder(2)?.GameObject.SetActive(true);
        var fragment = BallsInfo.GetRandomFragment();
        fragmentInfo2 = fragment;
        f2IsNew = fragment.GetFragmentStatus();
        Grant(fragment);
        if (fragmentSprite2 is not null) fragment.SetNewFragment(fragmentSprite2);
        ShowShadow(fragment);
        fragmentStatus?.SetText(LanguageController.GetString(f2IsNew ? TextIds.FragmentNew : TextIds.FragmentOwned));
        fragmentBtnText?.SetText(LanguageController.GetString(TextIds.FragmentCollect));
        fragmentBtnSmall?.SetActive(false);
        fragmentTip?.SetText(GetFragmentTip());
        Shift(Holder(2), fragment.fragmentNumber);
        SetVideoIcons(false);
    }

    // The fragment is stored, and the store written, before it is shown: a quit from here on keeps it.
    private static void Grant(BallsFragment fragment)
    {
        BallsInfo.SetBallStatus(fragment);
        Prefs.Save();
    }

    public void FragmentAgainClick()
    {
        if (fragmentCollecting || fragmentInfo1 is null) return;
        ControlSound.PlaySoundButton();
        if (isNewbie || fragmentInfo2 is not null)
        {
            CollectFragment();
            return;
        }
        PelloAppInteraction.GameLogEvent(f1IsNew ? nameof(PelloPoints.custom_fragment_get_free_click) : nameof(PelloPoints.custom_fragment_get_again_click), "");
        PelloSystem.Create().GameShowRewardVideoAd(nameof(AdChannel.fragment_again), (isSuccess, _) =>
        {
            if (isSuccess != 1 || fragmentCollecting || IsDestroyed || fragmentArea is not { ActiveInHierarchy: true }) return;
            againFragmentEvent?.Invoke();
        });
    }

    public void CollectFragment()
    {
        if (fragmentCollecting || fragmentInfo1 is null) return;
        fragmentCollecting = true;
        bool second = fragmentInfo2 is not null;
        bool fly1 = !second || f1IsNew;
        bool fly2 = second && (!f1IsNew || !fragmentInfo1.CompareFragments(fragmentInfo2!));
        var h1 = Holder(1);
        var h2 = Holder(2);
        h1?.GameObject.SetActive(fly1);
        h2?.GameObject.SetActive(fly2);
        // The pieces leave their ball for the collection.
        fragmentShadow?.GameObject.SetActive(false);
        if (fly1 && h1 is not null) Fly(h1, new Vector2(100, 400), new Vector2(50, 100), closes: !fly2);
        if (fly2 && h2 is not null) Fly(h2, new Vector2(50, 400), new Vector2(-50, 100), closes: true);
        MiddlePageController.instance?.SetContent();
        fragmentBtnSmall?.SetActive(false);
    }

    private void Fly(Transform holder, Vector2 control1, Vector2 control2, bool closes)
    {
        // With reduced motion the piece stays where it is and the page goes on when its flight would have ended.
        if (PlayerOptions.ReducedMotion && closes) Tweens.Sequence().AppendInterval(Flight).AppendCallback(Collected).SetTarget(this);
        if (PlayerOptions.ReducedMotion) return;
        var p = holder.LocalPosition;
        holder.LocalPathTo([p + control1, p + control2, p + new Vector2(400, 700)], Flight, PathType.CubicBezier).SetEase(Ease.Linear).SetTarget(this);
        var scale = holder.ScaleTo(0.2f, Flight).SetEase(Ease.Linear).SetTarget(this);
        if (closes) scale.OnComplete(Collected);
    }

    private void Collected()
    {
        // Once the piece has gone: the cash that came after it, then the newcomer's first check-in page.
        bool checkIn = isNewbie && GameControll.levelPlaying == 0;
        HideReward(false, () =>
        {
            var cash = cashAfterPiece;
            cashAfterPiece = null;
            cash?.Invoke();
            if (!checkIn) return;
            if (CommonReward.instance is not { IsOpen: true })
            {
                DailySystem.DailyCheck();
                return;
            }
            void CheckIn()
            {
                CommonReward.Closed -= CheckIn;
                DailySystem.DailyCheck();
            }
            CommonReward.Closed += CheckIn;
        });
        fragmentCollecting = false;
    }

    private IEnumerable<Transform> Holders => new[] { Holder(1), Holder(2) }.OfType<Transform>();

    /// <summary>The clipping holder of fragment picture 1 or 2 (the picture's parent).</summary>
    public Transform? Holder(int which) => (which == 1 ? fragmentSprite1 : fragmentSprite2)?.Transform.Parent;

    // The piece stands in its corner of the skin's grey whole, lifted a little out of it, so it reads as the
    // quarter of that ball it is.
    private static void Shift(Transform? holder, int quarter)
    {
        if (holder is null) return;
        var corner = quarter switch
        {
            0 => new Vector2(-1, 1),
            1 => new Vector2(1, 1),
            2 => new Vector2(-1, -1),
            3 => new Vector2(1, -1),
            _ => Vector2.Zero,
        };
        var half = holder is RectTransform rt ? rt.Size / 2 : Vector2.Zero;
        holder.LocalPosition += corner * (half + new Vector2(15, 15));
    }

    private void ShowShadow(BallsFragment fragment)
    {
        if (fragmentShadow is null) return;
        fragmentShadow.Sprite = Balls.LoadSilhouette(fragment.number);
        fragmentShadow.SetNativeSize();
        fragmentShadow.GameObject.SetActive(fragmentShadow.Sprite is not null);
    }

    private void SlideFromLeft(GameObject? button)
    {
        if (button?.Transform is not RectTransform rt) return;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = -OffScreen };
        rt.AnchoredMoveXTo(0, SlideIn).SetDelay(SlideDelay).SetEase(Ease.Linear).SetTarget(this);
    }

    // Without its mark a button's caption moves back to the centre.
    private void SetVideoIcons(bool shown)
    {
        foreach (var icon in videoIcons)
        {
            icon.SetActive(shown);
            if (icon.Transform.Parent?.GameObject.GetComponentInChildren<Label>() is { } caption)
                caption.RectTransform.AnchoredPosition = caption.RectTransform.AnchoredPosition with { X = shown ? CaptionShift : 0 };
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        BoxesShown = 0;
        newbieSending = false;
    }
}
