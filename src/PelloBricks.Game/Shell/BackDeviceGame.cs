using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>
/// The back key (Escape or Backspace on the desktop) of the play scene: what it does depends on
/// <see cref="status"/>, the mode the last page or dialog left behind.
/// </summary>
public sealed class BackDeviceGame : Component
{
    /// <summary>The home page: no level is in play, so the key does nothing (a mode outside the table).</summary>
    public const int HomeShown = 1;

    public const int Playing = 0, Handled = 2, ContinueShown = 4, RestartShown = 5, LeaveShown = 6, HowToPlayShown = 7, LevelEnded = 10;

#pragma warning disable CA2211 // The mode is shared with every page and dialog that opens or closes.
    public static int status;
#pragma warning restore CA2211

    public GameControll? gameControll;
    public ControlContinue? panelContinue;
    public BackToMenu? backToMenu;
    public BackToRetry? backToRetry;

    /// <summary>The how-to-play pages; their close control runs when the key is pressed while they show.</summary>
    public HowtoPlay? howToPlay;

    protected override void Update()
    {
        if (Input.BackPressed) Back();
    }

    /// <summary>What one press of the back key does in the current mode.</summary>
    public void Back()
    {
        switch (status)
        {
            case Playing:
                (gameControll ?? GameControll.instane)?.ButtonPause();
                status = Handled;
                break;
            case Handled:
                status = Playing;
                break;
            case ContinueShown:
                (panelContinue ?? GameControll.instane?.panelContinue?.GetComponent<ControlContinue>())?.ButtonClose();
                break;
            case RestartShown:
                backToRetry?.OnNoClick();
                status = Handled;
                break;
            case LeaveShown:
                backToMenu?.OnNoClick();
                status = Handled;
                break;
            case HowToPlayShown:
                (howToPlay ?? HowtoPlay.instance)?.ButClose();
                status = Handled;
                break;
        }
    }

    [ResetStatics]
    internal static void ResetStatics() => status = 0;
}
