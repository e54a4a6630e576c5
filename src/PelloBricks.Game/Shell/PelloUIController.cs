using System.Globalization;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Switches between the page canvas and the play area. Until the pages are built, the page canvas is
/// one overlay: a title for the page state, a line of detail and one button that resumes, replays
/// or starts the next level.
/// </summary>
public sealed class PelloUIController : Component
{
    public const int LastLevel = 3000;

    public static PelloUIController? instance;

    public GameObject? uiCanvas;
    public GameObject[] objectsShow = [];
    public Label? title, detail, buttonText;
    public GameObject? starRow;
    public Image[] starImages = [];
    public Sprite? starOn, starOff;

    public OpenStatus pageStatus;

    /// <summary>The level the overlay's button starts (−1: resume the paused level).</summary>
    private int nextLevel;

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
        uiCanvas?.SetActive(true);
        pageStatus = status;
        HideObject();
        int level = GameControll.levelPlaying;
        switch (status)
        {
            case OpenStatus.Pause:
                Set("Paused", string.Format(CultureInfo.InvariantCulture, LanguageController.GetString(3), level), "Resume", -1, null);
                break;
            case OpenStatus.Win:
                // Best stars per level, kept under the level's number.
                var key = level.ToString(CultureInfo.InvariantCulture);
                if (Prefs.GetInt(key, 0) < GameControll.star) Prefs.SetInt(key, GameControll.star);
                Set("Level cleared!", "Score " + (GameControll.instane?.score ?? 0).ToString(CultureInfo.InvariantCulture),
                    level + 1 > LastLevel ? "Play again" : "Next level", level + 1 > LastLevel ? level : level + 1, GameControll.star);
                PelloController.OnLevelWin();
                break;
            case OpenStatus.Lose:
                Set("Out of moves", string.Format(CultureInfo.InvariantCulture, LanguageController.GetString(3), level), "Try again", level, null);
                PelloController.OnLevelExit();
                break;
            default:
                Set("Pello Bricks", string.Format(CultureInfo.InvariantCulture, LanguageController.GetString(3), level), "Play", level, null);
                break;
        }
    }

    /// <summary>A level that cannot be played: say why and offer one that can.</summary>
    public static void ShowUnplayableLevel(int level, string problem, int fallback)
    {
        var ui = instance;
        if (ui is null) return;
        ui.uiCanvas?.SetActive(true);
        ui.pageStatus = OpenStatus.Lose;
        ui.HideObject();
        ui.Set($"Level {level} can't be played",
            char.ToUpperInvariant(problem[0]) + problem[1..] + ".", $"Play level {fallback}", fallback, null);
    }

    private void Set(string t, string d, string button, int levelToStart, int? starCount)
    {
        if (title is not null) title.Text = t;
        if (detail is not null) detail.Text = d;
        if (buttonText is not null) buttonText.Text = button;
        starRow?.SetActive(starCount is not null);
        for (int i = 0; i < starImages.Length; i++)
            starImages[i].Sprite = i < (starCount ?? 0) ? starOn : starOff;
        nextLevel = levelToStart;
    }

    /// <summary>The overlay's one button.</summary>
    public void MainButton()
    {
        ControlSound.PlaySoundButton();
        if (nextLevel < 0)
        {
            ShowGameArea();
            Time.TimeScale = 1;
            BackDeviceGame.status = 0;
            return;
        }
        GameController.ResetBallsRate();
        GameControll.levelPlaying = nextLevel;
        OnGameStart();
        Time.TimeScale = 1;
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
        var pools = ObjectPoolerManager.Instance;
        if (pools is not null)
        {
            pools.OffAllObject();
            pools.Transform.Position = System.Numerics.Vector2.Zero;
        }
        GameControll.totalBall = GameController.GetInitBallTotal();
        BackDeviceGame.status = 0;
        GameControll.instane?.StartPlay();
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
