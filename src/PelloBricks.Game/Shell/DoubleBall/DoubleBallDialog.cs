using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;
using PelloGame;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The offer before a level starts: a rewarded video starts it with twice the starting balls, skipping
/// starts it as it is, closing starts nothing. Slides in and out in unscaled time.
/// </summary>
public sealed class DoubleBallDialog : PageBase
{
    public static DoubleBallDialog? instance;

    public Image? overlay;
    public Color overlayColor = new(0.02f, 0.02f, 0.08f, 0.78f);
    public RectTransform? content;
    public Label? levelText;
    public bool isLonely;
    public int level;
    public Vector2 oPos;
    public Action? handler;

    private bool closing;

    protected override PageMotion Motion => PageMotion.Slide;

    /// <summary>Wires the dialog once its layout is built; it is reachable from then on, though hidden.</summary>
    public void Created()
    {
        if (!isLonely) instance = this;
        overlay ??= backdrop;
        content ??= panel;
        backdrop = overlay;
        panel = content;
        if (content is not null) oPos = content.AnchoredPosition;
        if (overlay is not null) overlay.Color = overlayColor;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Offers the doubling before level <paramref name="l"/>; <paramref name="e"/> starts it. Without the
    /// dialog in the scene the level starts at once, as a skip would.
    /// </summary>
    public static void ShowDoubleBallDialog(Action e, int l)
    {
        if (instance is not { IsDestroyed: false } dialog)
        {
            Log.Warning("双倍页面不在场景中: 直接开始关卡 " + l);
            GameController.ResetBallsRate();
            e();
            return;
        }
        dialog.Open(e, l);
    }

    private void Open(Action e, int l)
    {
        handler = e;
        level = l;
        closing = false;
        OpenPage();
    }

    protected override void Redraw()
    {
        if (levelText is not null) levelText.Text = LanguageController.Format(TextIds.LevelCaption, level);
    }

    protected override void OnOpened()
    {
        GameController.ResetBallsRate();
        PelloController.GameToggleMrec(1, nameof(AdChannel.double_ball_dialog_show));
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_level_click), "");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PelloController.GameToggleMrec(0, nameof(AdChannel.double_ball_dialog_hide));
    }

    /// <summary>The video button: a completed video doubles the starting balls and starts the level.</summary>
    public void DoubleBall()
    {
        if (closing) return;
        ControlSound.PlaySoundButton();
        PelloSystem.Create().GameShowRewardVideoAd(nameof(AdChannel.double_balls_dialog_video_button), (isSuccess, _) =>
        {
            if (isSuccess != 1 || closing || !GameObject.ActiveSelf) return;
            AfterVideoSuccess();
            HideDoubleBallDialog(true);
        });
    }

    public static void AfterVideoSuccess() => GameController.DoubleBallsRate();

    /// <summary>Slides the dialog out; with <paramref name="exe"/> the level starts once it has gone.</summary>
    public void HideDoubleBallDialog(bool exe)
    {
        // A second close (a double tap, a late video answer) must not start the level twice.
        if (closing || !GameObject.ActiveSelf) return;
        closing = true;
        Log.Info("关闭双倍页面");
        var start = exe ? handler : null;
        ClosePage(() =>
        {
            closing = false;
            start?.Invoke();
        });
    }

    /// <summary>The back key closes the offer without starting the level.</summary>
    public override void BackKey() => HideDoubleBallDialog(false);

    /// <summary>The offer's texts in the current language.</summary>
    public void SetContent() => UpdateState();

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
