using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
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
/// video and its cash can be doubled) and once for the newcomer (free, no close control). The page holds
/// the flow (what is paid and granted, what comes next, one pop-up at a time) and slides out as a whole;
/// its chest and fragment views draw themselves from their own states.
/// </summary>
public sealed partial class RewardPage : PageBase
{
    public const float SlideIn = 0.3f, SlideDelay = 0.5f, LateControls = 3f, SlideOut = SlideOutSeconds, Flight = 1f;
    public const float OffScreen = 1080;

    /// <summary>How far a button's caption sits right of the centre to leave room for the video mark.</summary>
    public const float CaptionShift = 50;

    /// <summary>A level shows the fragment view at most this many times over the installation's life.</summary>
    public const int FragmentViewsPerLevel = 5;

    public static RewardPage? instance;

    /// <summary>The two views, each drawn from its own state.</summary>
    public RewardChestPage? chest;
    public RewardFragmentPage? fragment;

    // The page's own names for what its views hold, kept as the rest of the game knows them.
#pragma warning disable IDE1006
    public GameObject? closeBox => chest?.closeBox;
    public GameObject? openBox => chest?.openBox;
    public GameObject? fragmentBtnBig => fragment?.fragmentBtnBig;
    public GameObject? fragmentBtnSmall => fragment?.fragmentBtnSmall;
    public GameObject? boxArea => chest?.GameObject;
    public GameObject? fragmentArea => fragment?.GameObject;
    public Label? fragmentStatus => fragment?.fragmentStatus;
    public Label? boxMoneyTip => chest?.boxMoneyTip;
    public Label? fragmentTip => fragment?.fragmentTip;
    public Image? fragmentSprite1 => fragment?.fragmentSprite1;
    public Image? fragmentSprite2 => fragment?.fragmentSprite2;
    public Image? fragmentShadow => fragment?.fragmentShadow;
    public Label? fragmentBtnText => fragment?.fragmentBtnText;
    public NamedAnimationPlayer? chestAni => chest?.chestAni;
    public NamedAnimationPlayer? fragmentAni => fragment?.fragmentAni;
    public GameObject[] videoIcons => new[] { chest?.videoIcon, fragment?.videoIcon }.OfType<GameObject>().ToArray();
    public event Action? againFragmentEvent;
    public bool isNewbie;

    public bool fragmentCollecting => fragment?.State.Phase == FragmentPhase.Flying;

    public bool f1IsNew
    {
        get => fragment?.State.FirstNew ?? false;
        set => fragment?.Set(fragment.State with { FirstNew = value });
    }

    public bool f2IsNew
    {
        get => fragment?.State.SecondNew ?? false;
        set => fragment?.Set(fragment.State with { SecondNew = value });
    }

    public BallsFragment? fragmentInfo1
    {
        get => fragment?.State.First;
        set => fragment?.Set(fragment.State with { First = value });
    }

    public BallsFragment? fragmentInfo2
    {
        get => fragment?.State.Second;
        set => fragment?.Set(fragment.State with { Second = value });
    }
#pragma warning restore IDE1006

    /// <summary>How often the chest has been shown, newcomer chest included.</summary>
    public static int BoxesShown { get; private set; }

    // One press of the open button per showing: a second press or a late video answer pays nothing more.
    private bool boxOpened;

    private bool hiding;

    /// <summary>The page, built on first use.</summary>
    public static RewardPage Instance => instance is { IsDestroyed: false } i ? i : RewardPageLayout.Build();

    /// <summary>Wires the page once its layout is built; it starts hidden.</summary>
    public void Created()
    {
        instance = this;
        againFragmentEvent += GetFragment2;
    }

    // The page shows in place and slides out to the right; its views slide their own buttons in.
    protected override PageMotion Motion => PageMotion.SlideOut;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The views draw themselves; the page is only their frame.
    protected override void Redraw() { }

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
        OpenPage();
        isNewbie = !showCancel;
        fragment?.Set(FragmentState.Empty(isNewbie));
        chest?.Open(isNewbie);
        _ = SetCashShotTip();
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
        // What the views still had coming (a late close control or small button) does not come out on the way out.
        if (chest is not null) Tweens.Kill(chest);
        if (fragment is not null) Tweens.Kill(fragment);
        ClosePage(() =>
        {
            hiding = false;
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
        Common.Timer.Schedule(clock, CashWait, () =>
        {
            if (!fragmentWaiting || IsDestroyed || CommonReward.instance is { IsOpen: true }) return;
            fragmentWaiting = false;
            ShowFragmentReward();
        });
    }

    public void ShowFragmentReward()
    {
        ControlSound.PlaySoundFragment();
        boxArea?.SetActive(false);
        // The page's video marks show together, the hidden chest's too.
        chest?.Set(chest.State with { VideoMark = !isNewbie });
        OpenPage();
        fragment?.Open(isNewbie);
        GetFragment1();
    }

    public void GetFragment1()
    {
        var piece = BallsInfo.GetRandomFragment();
        bool isNew = piece.GetFragmentStatus();
        Grant(piece);
        fragment?.Set(fragment.State with { First = piece, FirstNew = isNew });
        PelloAppInteraction.GameLogEvent(isNew ? nameof(PelloPoints.custom_fragment_get_free_show) : nameof(PelloPoints.custom_fragment_get_again_show), "");
    }

    public string GetFragmentTip() => RewardFragmentPage.FragmentTip();

    public void GetFragment2()
    {
        if (fragment is not { } view || view.State.Second is not null || view.State.First is null || fragmentCollecting) return;
        var piece = BallsInfo.GetRandomFragment();
        bool isNew = piece.GetFragmentStatus();
        Grant(piece);
        view.Set(view.State with { Second = piece, SecondNew = isNew });
        // Nothing more on this showing costs a video: every mark of the page goes, the hidden chest's too.
        chest?.Set(chest.State with { VideoMark = false });
    }

    // The fragment is stored, and the store written, before it is shown: a quit from here on keeps it.
    private static void Grant(BallsFragment fragment)
    {
        BallsInfo.SetBallStatus(fragment);
        Prefs.Save();
    }

    /// <summary>
    /// The big button has two roles: it collects for the newcomer or once both pieces are drawn,
    /// and otherwise offers a video for the second piece.
    /// </summary>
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
            // The answer can come after the player has collected or the view has closed, so the
            // state is checked again.
            if (isSuccess != 1 || fragmentCollecting || IsDestroyed || fragmentArea is not { ActiveInHierarchy: true }) return;
            againFragmentEvent?.Invoke();
        });
    }

    public void CollectFragment()
    {
        if (fragmentCollecting || fragment is not { State.First: { } first } view) return;
        var state = view.State;
        bool second = state.Second is not null;
        bool fly1 = !second || state.FirstNew;
        bool fly2 = second && (!state.FirstNew || !first.CompareFragments(state.Second!));
        view.Set(state with { Phase = FragmentPhase.Flying, FlyFirst = fly1, FlySecond = fly2 });
        view.Fly(Collected);
        MiddlePageController.instance?.SetContent();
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
        fragment?.Set(fragment.State with { Phase = FragmentPhase.Flown });
    }

    /// <summary>The clipping holder of fragment picture 1 or 2 (the picture's parent).</summary>
    public Transform? Holder(int which) => fragment?.Holder(which);

    /// <summary>Puts <paramref name="button"/> off the screen's left edge and slides it back in, a little after the view opens.</summary>
    internal static void SlideFromLeft(GameObject? button, object target)
    {
        if (button?.Transform is not RectTransform rt) return;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = -OffScreen };
        rt.AnchoredMoveXTo(0, SlideIn).SetDelay(SlideDelay).SetEase(Ease.Linear).SetTarget(target);
    }

    /// <summary>Shows a button's video mark or not; without it the caption moves back to the centre.</summary>
    internal static void DrawVideoMark(GameObject? icon, bool shown)
    {
        if (icon is null) return;
        icon.SetActive(shown);
        if (icon.Transform.Parent?.GameObject.GetComponentInChildren<Label>() is { } caption)
            caption.RectTransform.AnchoredPosition = caption.RectTransform.AnchoredPosition with { X = shown ? CaptionShift : 0 };
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        BoxesShown = 0;
        newbieSending = false;
    }
}
