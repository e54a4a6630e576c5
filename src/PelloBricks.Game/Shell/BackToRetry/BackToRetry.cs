using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The restart confirmation of the pause page: Yes restarts the level through the double-balls offer.</summary>
public sealed class BackToRetry : PageBase
{
    public Label? textTip;

    /// <summary>The pause page, hidden when the level restarts.</summary>
    public PageBase? panelPause;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override int? BackKeyStatus => BackDeviceGame.RestartShown;

    protected override void Redraw()
    {
        if (textTip is not null) textTip.Text = LanguageController.GetString(TextIds.RestartQuestion);
    }

    public void OnYesClick()
    {
        ControlSound.PlaySoundButton();
        DoubleBallDialog.ShowDoubleBallDialog(Restart, GameControll.levelPlaying);
    }

    /// <summary>The level again from scratch, on a clean board, as any level start from the pages.</summary>
    public void Restart()
    {
        Time.TimeScale = 1;
        ControlSound.PlaySoundButton();
        PelloUIController.instance?.OnGameStart();
        panelPause?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    public void OnNoClick()
    {
        ControlSound.PlaySoundButton();
        BackDeviceGame.status = BackDeviceGame.Handled;
        ClosePage();
    }
}
