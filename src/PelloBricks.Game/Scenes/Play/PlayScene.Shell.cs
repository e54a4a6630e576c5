/*
 * Builds the page canvas and its dialogs over the finished board and links them to each other, to
 * the PelloUIController and to the back key handler. It runs last in the scene's build, because it
 * finds the top bar and pause button by name and reads the continue panel from the controller.
 */
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes.Play;

public static partial class PlayScene
{
    // The page canvas with its dialogs over the board, the back key, and the debug pass button on the play area.
    private static void BuildShell(GameControll gc)
    {
        var ui = new GameObject("PelloUIController").AddComponent<PelloUIController>();
        var topBar = GameObject.Find("TopBar");
        var pause = GameObject.Find("Pause");
        if (topBar is not null) ui.objectsShow = [topBar];
        var page = MiddlePageLayout.Build();
        ui.page = page;
        // KeyboardAim treats this object being active as a covered board and ignores the keys, so
        // it must be the page's own object.
        ui.uiCanvas = page.GameObject;
        page.gamePauseBtn = pause;
        page.backToMenu = BackToMenuLayout.Build();
        page.backToRetry = BackToRetryLayout.Build();
        page.backToRetry.panelPause = page;
        RetryConfirmLayout.Build();
        // The passed dialog is parented to the page, so the page has to be built first.
        LevelPassedLayout.Build(page.GameObject.Transform);
        DoubleBallLayout.Build();
        var back = new GameObject("BackDeviceGame").AddComponent<BackDeviceGame>();
        back.gameControll = gc;
        back.backToMenu = page.backToMenu;
        back.backToRetry = page.backToRetry;
        // Stays null when the controller has no continue panel.
        back.panelContinue = gc.panelContinue?.GetComponent<ControlContinue>();
        BannerAreaLayout.Build();
        Reminders.Build();
    }
}
