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
/// What the page canvas shows until the full pages come: a title for the page state, a line of detail,
/// the run's stars after a win and one main button that resumes, replays or starts the next level.
/// </summary>
public sealed class MiddlePageController : PageBase
{
    public Label? title, detail, buttonText;
    public GameObject? starRow;
    public Image[] starImages = [];
    public Sprite? starOn, starOff;

    private OpenStatus pageStatus;
    private Unplayable? unplayable;

    /// <summary>A level that cannot be played, why, and the level offered instead.</summary>
    private sealed record Unplayable(int Level, string Problem, int Fallback);

    public OpenStatus PageStatus
    {
        get => pageStatus;
        set
        {
            pageStatus = value;
            unplayable = null;
            if (value == OpenStatus.Win)
            {
                RecordBestStars();
                PelloController.OnLevelWin();
            }
            if (value == OpenStatus.Lose) PelloController.OnLevelExit();
            UpdateState();
        }
    }

    /// <summary>Shows why <paramref name="level"/> cannot be played and offers <paramref name="fallback"/>.</summary>
    public void ShowUnplayable(int level, string problem, int fallback)
    {
        pageStatus = OpenStatus.Lose;
        unplayable = new Unplayable(level, problem, fallback);
        UpdateState();
    }

    /// <summary>The level the main button starts; −1 resumes the paused level.</summary>
    public int LevelToStart
    {
        get
        {
            if (unplayable is not null) return unplayable.Fallback;
            int level = GameControll.levelPlaying;
            return pageStatus switch
            {
                OpenStatus.Pause => -1,
                OpenStatus.Win => level + 1 > PelloUIController.LastLevel ? level : level + 1,
                _ => level,
            };
        }
    }

    protected override void Redraw()
    {
        int level = GameControll.levelPlaying;
        if (unplayable is { } u)
        {
            Set(LanguageController.Format(TextIds.LevelUnplayable, u.Level), u.Problem, LanguageController.Format(TextIds.PlayLevel, u.Fallback), null);
            return;
        }
        var caption = LanguageController.Format(TextIds.LevelCaption, level);
        switch (pageStatus)
        {
            case OpenStatus.Pause:
                Set(LanguageController.GetString(TextIds.Paused), caption, LanguageController.GetString(TextIds.Resume), null);
                break;
            case OpenStatus.Win:
                bool last = level + 1 > PelloUIController.LastLevel;
                Set(LanguageController.GetString(TextIds.LevelCleared),
                    LanguageController.Format(TextIds.Score, GameControll.instane?.score ?? 0),
                    LanguageController.GetString(last ? TextIds.PlayAgain : TextIds.NextLevel), GameControll.star);
                break;
            case OpenStatus.Lose:
                Set(LanguageController.GetString(TextIds.OutOfMoves), caption, LanguageController.GetString(TextIds.TryAgain), null);
                break;
            default:
                Set(LanguageController.GetString(TextIds.GameTitle), caption, LanguageController.GetString(TextIds.Play), null);
                break;
        }
    }

    private void Set(string t, string d, string button, int? starCount)
    {
        if (title is not null) title.Text = t;
        if (detail is not null) detail.Text = d;
        if (buttonText is not null) buttonText.Text = button;
        starRow?.SetActive(starCount is not null);
        for (int i = 0; i < starImages.Length; i++)
            starImages[i].Sprite = i < (starCount ?? 0) ? starOn : starOff;
    }

    // Best stars per level, kept under the level's number.
    private static void RecordBestStars()
    {
        var key = GameControll.levelPlaying.ToString(CultureInfo.InvariantCulture);
        if (Prefs.GetInt(key, 0) < GameControll.star) Prefs.SetInt(key, GameControll.star);
    }

    /// <summary>The main button: resume the paused level, or start the level the page offers from scratch.</summary>
    public void StartPlay()
    {
        ControlSound.PlaySoundButton();
        var ui = PelloUIController.instance;
        int next = LevelToStart;
        if (next < 0)
        {
            ui?.ShowGameArea();
            Time.TimeScale = 1;
            BackDeviceGame.status = 0;
            return;
        }
        GameController.ResetBallsRate();
        GameControll.levelPlaying = next;
        ui?.OnGameStart();
        Time.TimeScale = 1;
    }
}
