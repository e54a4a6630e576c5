using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The back key on the home page asks before the game closes: Yes quits as closing the window does.</summary>
public sealed class QuitConfirm : PageBase
{
    public static QuitConfirm? instance;

    public Label? textTip;

    protected override PageMotion Motion => PageMotion.PopIn;

    protected override int? BackKeyStatus => BackDeviceGame.QuitShown;

    protected override int? BackKeyStatusOnClose => BackDeviceGame.HomeShown;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The dialog, built over the current scene on first use.</summary>
    public static QuitConfirm Instance => instance is { IsDestroyed: false } i ? i : QuitConfirmLayout.Build();

    protected override void Redraw()
    {
        if (textTip is not null) textTip.Text = LanguageController.GetString(TextIds.QuitQuestion);
    }

    /// <summary>Closes the game; the quit handlers record the last state and the preferences are saved.</summary>
    public void OnYesClick()
    {
        ControlSound.PlaySoundButton();
        Application.Quit();
    }

    public void OnNoClick()
    {
        ControlSound.PlaySoundButton();
        ClosePage();
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
