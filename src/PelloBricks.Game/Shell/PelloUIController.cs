using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Switches between the page canvas and the play area: only one of the two shows at a time. What the
/// page canvas shows is its page's business (<see cref="MiddlePageController"/>).
/// </summary>
public sealed class PelloUIController : Behaviour
{
    public const int LastLevel = GameControll.LastLevel;

    /// <summary>The aspect the board is laid out for (16:9 portrait).</summary>
    public const float DesignAspect = 1.7777778f;

    public static PelloUIController? instance;

    public GameObject? uiCanvas;
    public MiddlePageController? page;
    public GameObject[] objectsShow = [];

    public OpenStatus pageStatus;

    protected override void Awake()
    {
        // The visible world width of any portrait screen is that of a 9:16 one.
        if (Camera.Main is { } cam && Screen.Width > 0)
            cam.OrthographicSize *= (float)Screen.Height / Screen.Width / DesignAspect;
        instance = this;
        Answer(true);
        ShowObject();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        Answer(false);
    }

    // The level's requests are answered while a page canvas is in play; removing first keeps one answer
    // when the next scene's canvas wakes before the last one is gone.
    private static void Answer(bool on)
    {
        LevelFlow.PagesAsked -= AskedFor;
        LevelFlow.LevelEntered -= LevelEntered;
        LevelFlow.ContinueOffered -= ContinueOffered;
        LevelFlow.ContinueClosed -= ContinueClosed;
        LevelFlow.ContinueBought -= ContinueBought;
        LevelFlow.Unplayable -= ShowUnplayableLevel;
        if (!on) return;
        LevelFlow.PagesAsked += AskedFor;
        LevelFlow.LevelEntered += LevelEntered;
        LevelFlow.ContinueOffered += ContinueOffered;
        LevelFlow.ContinueClosed += ContinueClosed;
        LevelFlow.ContinueBought += ContinueBought;
        LevelFlow.Unplayable += ShowUnplayableLevel;
    }

    private static void AskedFor(OpenStatus status) => instance?.ShowUiCanvas(status);

    private static void LevelEntered()
    {
        PelloGameController.HideFlyGift();
        PelloController.GameToggleBanner(1, nameof(AdChannel.game_start_play));
        PelloController.OnLevelEnter();
    }

    private static void ContinueOffered()
    {
        PelloController.GameToggleMrec(1, nameof(AdChannel.revive_dialog_show));
        PelloController.GameToggleBanner(0, nameof(AdChannel.game_revive_dialog_show));
        PelloController.OnLevelExit();
    }

    private static void ContinueClosed() => PelloController.GameToggleMrec(0, nameof(AdChannel.revive_dialog_hide));

    private static void ContinueBought() => PelloController.GameToggleBanner(1, nameof(AdChannel.game_revive_success));

    // The scene opens on the page canvas, once the board behind it has been prepared.
    protected override void Start() => uiCanvas?.SetActive(true);

    /// <summary>Shows the page canvas in <paramref name="status"/>, over the board.</summary>
    public void ShowUiCanvas(OpenStatus status)
    {
        pageStatus = status;
        uiCanvas?.SetActive(true);
        if (page is not null) page.PageStatus = status;
        PelloController.GameToggleLuckyBag(1, 0, 0.2f);
    }

    /// <summary>A level that cannot be played: say why and offer one that can.</summary>
    public static void ShowUnplayableLevel(int level, string problem, int fallback)
    {
        var ui = instance;
        if (ui is null) return;
        ui.pageStatus = OpenStatus.Lose;
        ui.HideObject();
        ui.uiCanvas?.SetActive(true);
        ui.page?.ShowUnplayable(level, problem, fallback);
    }

    /// <summary>Hides the page canvas and shows the play area.</summary>
    public void ShowGameArea()
    {
        var gc = GameControll.instane;
        if (gc is not null)
        {
            Rewards.BallsInfo.SetBallsSkin(gc.ballImageStart);
            Rewards.BallsInfo.SetBallsSkin(gc.ballImageEnd);
        }
        uiCanvas?.SetActive(false);
        ShowObject();
        PelloController.GameToggleLuckyBag(1, 0, 0.85f);
    }

    /// <summary>Starts <see cref="GameControll.levelPlaying"/> from scratch on a clean board.</summary>
    public void OnGameStart()
    {
        ShowGameArea();
        ObjectPoolerManager.Instance?.ResetBoard();
        GameControll.totalBall = GameController.GetInitBallTotal();
        BackDeviceGame.status = BackDeviceGame.Playing;
        GameControll.instane?.StartPlay();
        AutoPassBtn.SetStatus();
    }

    public void ShowObject()
    {
        foreach (var o in objectsShow) o?.SetActive(true);
    }

    public void HideObject()
    {
        foreach (var o in objectsShow) o?.SetActive(false);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
