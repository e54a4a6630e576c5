using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The leave-level confirmation: Yes leaves the level for the home page, No goes back to the page.</summary>
public sealed class BackToMenu : PageBase
{
    /// <summary>Build index of the scene the home page opens in after leaving a level.</summary>
    public const int MenuSceneIndex = 2;

    public Label? textTip;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override int? BackKeyStatus => BackDeviceGame.LeaveShown;

    protected override void Redraw()
    {
        if (textTip is not null) textTip.Text = LanguageController.GetString(TextIds.LeaveQuestion);
    }

    public void OnYesClick()
    {
        ControlSound.PlaySoundButton();
        GoHome();
        PelloController.OnLevelExit();
    }

    /// <summary>Leaves the board for the home page: the scene opens again on the level the player is up to.</summary>
    public static void GoHome()
    {
        Time.TimeScale = 1;
        ObjectPoolerManager.Instance?.OffAllObject();
        Engine.Current.Scenes.LoadScene(MenuSceneIndex);
    }

    public void OnNoClick()
    {
        ControlSound.PlaySoundButton();
        BackDeviceGame.status = BackDeviceGame.Handled;
        ClosePage();
    }
}
