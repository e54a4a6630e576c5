using System.Collections;
using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The page canvas over the board: one of four bodies (home, pause, level won, level lost) with the
/// main button that plays, resumes or starts the next level, the replay offer and the home entries.
/// </summary>
public sealed partial class MiddlePageController : PageBase
{
    public static MiddlePageController? instance;

    public Label? cashBalance, starsNum, ballsNum;
    public GameObject? partHome, partPause, partWin, partLose;
    public GameObject? gamePauseBtn;
    public Label? pauseLevel, winLevel, loseLevel, loseDetail, winScore;

    /// <summary>The lose body's picture, which makes way for the reason when a level cannot be played.</summary>
    public GameObject? loseMark;
    public NamedAnimationPlayer? starsAni;
    public Image[] starImages = [];
    public Sprite? starOn;
    public Image? playBtn;
    public Label? playText;
    public Sprite? s1, s2;
    public bool binded;

    /// <summary>The debug unlock and pass buttons, shown only in the "debug" environment.</summary>
    public GameObject? debugButtons;

    public BackToMenu? backToMenu;
    public BackToRetry? backToRetry;

    /// <summary>The interstitial between levels, requested when the player leaves the win page.</summary>
    public InterController? inter;

    private OpenStatus pageStatus;
    private Unplayable? unplayable;
    private bool statusSet;

    // The win's reward sequence waits for the stars; a player who leaves first must not lose it.
    private bool afterWinPending;

    /// <summary>A level that cannot be played, why, and the level offered instead.</summary>
    private sealed record Unplayable(int Level, string Problem, int Fallback);

    protected override void Awake()
    {
        instance = this;
        PelloController.newbieRewardCheck ??= () => RewardPage.Instance.CheckNewbieReward();
        cashBalance?.SetText(PelloCashManager.ShownBalance());
        PelloCashManager.UpdateCashBalanceFromServer();
        Promotions.PelloAppLuckyDrawActivityController.SetBalanceUpdatedCallback(PelloCashManager.UpdateCashBalanceFromServer);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // A page shown before this start keeps its state (a level that could not be prepared, a page opened on its own).
        if (statusSet) return;
        PageStatus = OpenStatus.Home;
        if (DebugStart.TakeLevel() is { } level) StartAt(level);
        else if (ArchiveController.GetNewbieStatus()) NewbieStart();
        else
        {
            CashClaims.Resume();
            DailySystem.DailyCheck();
        }
        if (PelloAppEnvironment.DebugAids) DailySystem.AutoAddDay(this);
    }

    public OpenStatus PageStatus
    {
        get => pageStatus;
        set
        {
            statusSet = true;
            if (pageStatus == OpenStatus.Win && value != OpenStatus.Win) FinishWinStars();
            pageStatus = value;
            unplayable = null;
            PelloUIController.instance?.HideObject();
            TogglePart(value);
            if (playBtn is not null && s2 is not null) playBtn.Sprite = s2;
            if (value == OpenStatus.Home) BackDeviceGame.status = BackDeviceGame.HomeShown;
            if (value == OpenStatus.Lose)
            {
                ControlSound.PlaySoundEndGameFail();
                PelloController.OnLevelExit();
            }
            if (value == OpenStatus.Win) EnterWin();
            if (value == OpenStatus.Pause && playBtn is not null && s1 is not null) playBtn.Sprite = s1;
            UpdateState();
        }
    }

    private void EnterWin()
    {
        if (!binded && starsAni is not null)
        {
            starsAni.Complete += _ => AfterAniComplete();
            binded = true;
        }
        ControlSound.PlaySoundWin();
        RecordBestStars();
        afterWinPending = true;
        var star = Math.Clamp(GameControll.star, 0, ArchiveController.MaxStars);
        starsAni?.SetAnimation(0, "star" + star.ToString(CultureInfo.InvariantCulture), false);
        PelloController.OnLevelWin();
    }

    /// <summary>Switches all four bodies off, then the one of <paramref name="status"/> on.</summary>
    public void TogglePart(OpenStatus status)
    {
        partHome?.SetActive(false);
        partPause?.SetActive(false);
        partWin?.SetActive(false);
        partLose?.SetActive(false);
        var part = status switch
        {
            OpenStatus.Pause => partPause,
            OpenStatus.Win => partWin,
            OpenStatus.Lose => partLose,
            _ => partHome,
        };
        part?.SetActive(true);
    }

    /// <summary>Shows why <paramref name="level"/> cannot be played and offers <paramref name="fallback"/>.</summary>
    public void ShowUnplayable(int level, string problem, int fallback)
    {
        statusSet = true;
        pageStatus = OpenStatus.Lose;
        TogglePart(OpenStatus.Lose);
        unplayable = new Unplayable(level, problem, fallback);
        UpdateState();
    }

    protected override void Redraw()
    {
        int level = GameControll.levelPlaying;
        SetContent();
        loseDetail?.GameObject.SetActive(unplayable is not null);
        loseMark?.SetActive(unplayable is null);
        if (unplayable is { } u)
        {
            loseLevel?.SetText(LanguageController.Format(TextIds.LevelUnplayable, u.Level));
            loseDetail?.SetText(u.Problem);
            playText?.SetText(LanguageController.Format(TextIds.PlayLevel, u.Fallback));
            return;
        }
        switch (pageStatus)
        {
            case OpenStatus.Pause:
                pauseLevel?.SetText(LanguageController.Format(TextIds.LevelCaption, level));
                playText?.SetText(LanguageController.GetString(TextIds.Resume));
                break;
            case OpenStatus.Win:
                // Under "Level cleared!" the level that was won, not the one the main button plays next.
                winLevel?.SetText(LanguageController.Format(TextIds.WinCaption, level));
                winScore?.SetText(LanguageController.Format(TextIds.Score, GameControll.instane?.score ?? 0));
                playText?.SetText(LanguageController.GetString(level >= PelloUIController.LastLevel ? TextIds.PlayAgain : TextIds.NextLevel));
                break;
            case OpenStatus.Lose:
                loseLevel?.SetText(LanguageController.Format(TextIds.LevelCaption, level));
                playText?.SetText(LanguageController.GetString(TextIds.TryAgain));
                break;
            default:
                MainPageController.instance?.UpdateLevel();
                playText?.SetText(LanguageController.GetString(TextIds.Play));
                break;
        }
        debugButtons?.SetActive(PelloAppEnvironment.DebugAids);
    }

    /// <summary>The star total and the number of whole ball skins.</summary>
    public void SetContent()
    {
        starsNum?.SetText(ArchiveController.GetStarsNum().ToString(CultureInfo.InvariantCulture));
        int whole = WholeSkins();
        ballsNum?.SetText(whole.ToString(CultureInfo.InvariantCulture));
        // The count rides on a badge: with no whole skin there is nothing to point at.
        ballsNum?.Transform.Parent?.GameObject.SetActive(whole > 0);
    }

    /// <summary>Ball skins with all four quarters collected.</summary>
    public static int WholeSkins() => ArchiveController.GetBallsInfo().Count(m => m == ArchiveController.WholeBallMask);

    /// <summary>Shows the cached cash balance without its currency symbol.</summary>
    public void UpdateCaseBalance() => cashBalance?.SetText(PelloCashManager.ShownBalance());

    // Best stars per level, kept under the level's number, and written at once like the pass just saved:
    // a quit while the stars still animate keeps them.
    private static void RecordBestStars()
    {
        var key = GameControll.levelPlaying.ToString(CultureInfo.InvariantCulture);
        if (Prefs.GetInt(key, 0) >= GameControll.star) return;
        Prefs.SetInt(key, GameControll.star);
        Prefs.Save();
    }

    /// <summary>The main button: play at home, resume when paused, the next level after a win, the same level after a loss.</summary>
    public void StartPlay()
    {
        ControlSound.PlaySoundButton();
        gamePauseBtn?.SetActive(true);
        if (unplayable is { } u)
        {
            ShowDoubleBallDialog(u.Fallback);
            return;
        }
        switch (pageStatus)
        {
            case OpenStatus.Pause:
            // The board behind the home page is a level left part-played: it goes on where it stood.
            case OpenStatus.Home when GameControll.instane is { InProgress: true }:
                PelloUIController.instance?.ShowGameArea();
                Time.TimeScale = 1;
                BackDeviceGame.status = BackDeviceGame.Playing;
                AutoPassBtn.SetStatus();
                break;
            case OpenStatus.Win:
                ShowDoubleBallDialog(NextLevel(GameControll.levelPlaying));
                inter?.ShowInter();
                break;
            default:
                ShowDoubleBallDialog(GameControll.levelPlaying);
                break;
        }
    }

    /// <summary>The level the win page's main button plays: the next one, or the last level again once it is won.</summary>
    public static int NextLevel(int won) => Math.Min(won + 1, PelloUIController.LastLevel);

    /// <summary>Offers double balls before <paramref name="level"/> starts; no level past the last one starts.</summary>
    public void ShowDoubleBallDialog(int level)
    {
        if (level > PelloUIController.LastLevel)
        {
            ToastController.OnShow(LanguageController.GetString(TextIds.NoMoreLevels));
            return;
        }
        PelloController.levelSelected = level;
        GameController.ResetBallsRate();
        DoubleBallDialog.ShowDoubleBallDialog(() =>
        {
            GameControll.levelPlaying = level;
            PelloUIController.instance?.OnGameStart();
            Time.TimeScale = 1;
        }, level);
    }

    /// <summary>The replay button: the level just played, the tutorial's follower after it, the last one won at home.</summary>
    public void RePlay()
    {
        ControlSound.PlaySoundButton();
        RetryConfirmController.instance?.Show(ReplayLevel(pageStatus, GameControll.levelPlaying));
    }

    /// <summary>The level the replay button offers on a page.</summary>
    public static int ReplayLevel(OpenStatus status, int level) => status switch
    {
        OpenStatus.Win when level == 0 => 1,
        OpenStatus.Home when level > 1 => level - 1,
        _ => level,
    };

    /// <summary>A first launch: the tutorial level starts at once.</summary>
    public void NewbieStart() => StartAt(0);

    private static void StartAt(int level)
    {
        GameControll.levelPlaying = level;
        PelloUIController.instance?.OnGameStart();
        Time.TimeScale = 1;
    }

    /// <summary>When the win page's stars have played: the newcomer reward, then the level's reward or the reward box.</summary>
    public void AfterAniComplete() => StartAfterWin(leaving: false);

    private void StartAfterWin(bool leaving)
    {
        if (!afterWinPending) return;
        afterWinPending = false;
        // The sequence belongs to no object, so it outlives the page and its scene: the reward still shows when the
        // player has moved on.
        Engine.Current.Routines.StartUnowned(AfterWin(GameControll.levelPlaying, leaving));
    }

    // The stars stop with the page; the sequence they lead to starts at once instead.
    private void FinishWinStars()
    {
        if (afterWinPending) StartAfterWin(leaving: true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        FinishWinStars();
    }

    private static IEnumerator AfterWin(int level, bool leaving)
    {
        // Left mid-stars: the pages it opens belong to the scene the player goes to, built at the frame's end.
        if (leaving) yield return null;
        var steps = AfterWinSteps(level);
        while (true)
        {
            try
            {
                if (!steps.MoveNext()) yield break;
            }
            catch (Exception e)
            {
                Log.Error("过关后流程出错: " + e);
                yield break;
            }
            yield return steps.Current;
        }
    }

    private static IEnumerator AfterWinSteps(int level)
    {
        PelloController.CheckNewbieReward();
        if (level == 0) yield break;
        if (level == 3) PelloAppInteraction.OpenAppPage(APP_PAGE_TYPE.RATE_APP);
        if (level % 3 != 0)
        {
            var request = PelloAppApi.obtainLevelReward(level - 1);
            yield return new WaitForTask(request);
            var body = request.Result.Body;
            if (body.Length == 0)
            {
                Log.Info("接口请求失败-关卡奖励");
                yield break;
            }
            // A refused request or an unusable amount shows nothing.
            if (!CashAnswer.TryReadAmount(request.Result, "reward_amount", out var amount)) yield break;
            Log.Info("接口请求成功-关卡奖励 " + body);
            if (amount != 0)
            {
                CommonRewardController.SetBalanceUpdatedCallback(PelloCashManager.UpdateCashBalanceFromServer);
                _ = CommonRewardController.OnShow(amount, true, false);
            }
            yield break;
        }
        RewardPage.Instance.ShowBoxReward(true);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
