using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Switches between the page canvas and the play area: only one of the two shows at a time. What the
/// page canvas shows is its page's business (<see cref="MiddlePageController"/>).
/// </summary>
public sealed class PelloUIController : Component
{
    public const int LastLevel = 3000;

    public static PelloUIController? instance;

    public GameObject? uiCanvas;
    public MiddlePageController? page;
    public GameObject[] objectsShow = [];

    public OpenStatus pageStatus;

    protected override void Awake()
    {
        instance = this;
        ShowObject();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowUiCanvas(OpenStatus status)
    {
        pageStatus = status;
        HideObject();
        if (page is not null) page.PageStatus = status;
        page?.Show();
    }

    /// <summary>A level that cannot be played: say why and offer one that can.</summary>
    public static void ShowUnplayableLevel(int level, string problem, int fallback)
    {
        var ui = instance;
        if (ui is null) return;
        ui.pageStatus = OpenStatus.Lose;
        ui.HideObject();
        ui.page?.ShowUnplayable(level, problem, fallback);
        ui.page?.Show();
    }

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
    }

    /// <summary>Starts <see cref="GameControll.levelPlaying"/> from scratch on a clean board.</summary>
    public void OnGameStart()
    {
        ShowGameArea();
        ObjectPoolerManager.Instance?.ResetBoard();
        GameControll.totalBall = GameController.GetInitBallTotal();
        BackDeviceGame.status = 0;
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
