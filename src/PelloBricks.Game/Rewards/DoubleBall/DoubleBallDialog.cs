/*
 * Offers a doubled ball rate before a level and carries the callback that starts that level.
 * ShowDoubleBallDialog reuses the living dialog or builds one, then stores the callback and level
 * before showing it. A completed video and the skip button both end in HideDoubleBallDialog, which
 * passes the callback on to Hide.
 */
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;
using PelloGame;

namespace PelloBricks.Game.Rewards;

/// <summary>The offer before a level starts: watch a video to start with twice the balls, or just start.</summary>
public sealed class DoubleBallDialog : PageBase
{
    public const string VideoChannel = "double_balls_dialog_video_button";

    public static DoubleBallDialog? instance;

    public Label? levelText;
    public int level;
    public Action? handler;

    protected override PageMotion Motion => PageMotion.Slide;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the field only if it still points at this dialog, so a late destroy cannot drop a
        // newer one.
        if (instance == this) instance = null;
    }

    /// <summary>Opens the offer for level <paramref name="l"/>; <paramref name="e"/> starts it.</summary>
    public static void ShowDoubleBallDialog(Action e, int l)
    {
        var dialog = instance is { IsDestroyed: false } d ? d : DoubleBallDialogLayout.Build();
        dialog.handler = e;
        dialog.level = l;
        dialog.Show();
    }

    protected override void Redraw()
    {
        if (levelText is not null) levelText.Text = LanguageController.Format(TextIds.LevelCaption, level);
    }

    protected override void OnOpened()
    {
        // Resets the rate on opening, so a doubling won for an earlier level does not carry over.
        GameController.ResetBallsRate();
        PelloController.GameToggleMrec(1, "double_ball_dialog_show");
        PelloAppInteraction.GameLogEvent("custom_level_click", "");
    }

    public void DoubleBall() =>
        PelloSystem.Create().GameShowRewardVideoAd(VideoChannel, (isSuccess, _) =>
        {
            // Without a completed video the dialog stays open, and the player can try again or
            // skip.
            if (isSuccess != 1) return;
            // Doubles the rate before hiding, because hiding hands over the callback that starts
            // the level.
            AfterVideoSuccess();
            HideDoubleBallDialog(true);
        });

    public static void AfterVideoSuccess() => GameController.DoubleBallsRate();

    /// <summary>
    /// Passing false closes the dialog without starting the level.
    /// </summary>
    public void HideDoubleBallDialog(bool exe)
    {
        Platform.Logging.Log.Info("关闭双倍页面");
        PelloController.GameToggleMrec(0, "double_ball_dialog_hide");
        Hide(exe ? handler : null);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
