/*
 * Asks whether to replay a level and starts it on Yes. Show stores the level number and opens the
 * page, and Redraw writes that number into the question. Yes hides the dialog and starts the level
 * through PelloUIController, while No only closes the page.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>The replay confirmation: asks whether to play a level again from scratch.</summary>
public sealed class RetryConfirmController : PageBase
{
    public static RetryConfirmController? instance;

    public Label? textTip;

    /// <summary>The level offered.</summary>
    public int level;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show(int l)
    {
        // Stored before the page opens, so the question is drawn with this level and not the
        // previous one.
        level = l;
        OpenPage();
    }

    protected override void Redraw()
    {
        if (textTip is not null) textTip.Text = LanguageController.Format(TextIds.ReplayQuestion, level);
    }

    public void OnYesClick()
    {
        ControlSound.PlaySoundButton();
        GameController.ResetBallsRate();
        // Must be set before OnGameStart, which takes no argument and starts whichever level this
        // field names.
        GameControll.levelPlaying = level;
        GameObject.SetActive(false);
        PelloUIController.instance?.OnGameStart();
        Time.TimeScale = 1;
    }

    public void OnNoClick()
    {
        ControlSound.PlaySoundButton();
        ClosePage();
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
