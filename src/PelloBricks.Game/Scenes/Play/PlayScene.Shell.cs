using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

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
        ui.uiCanvas = page.GameObject;
        page.gamePauseBtn = pause;
        page.backToMenu = BackToMenuLayout.Build();
        page.backToRetry = BackToRetryLayout.Build();
        page.backToRetry.panelPause = page;
        RetryConfirmLayout.Build();
        new GameObject("LevelPassedController").AddComponent<LevelPassedController>();
        var back = new GameObject("BackDeviceGame").AddComponent<BackDeviceGame>();
        back.gameControll = gc;
        back.backToMenu = page.backToMenu;
        back.backToRetry = page.backToRetry;
        back.panelContinue = gc.panelContinue?.GetComponent<ControlContinue>();
        if (topBar is not null) BuildPass(topBar.Transform);
        BannerAreaLayout.Build();
    }

    private static void BuildPass(Transform bar)
    {
        var pass = UiBuilder.Button("autoPassBtn", bar, new Vector2(0, 1), new Vector2(100, -80), new Vector2(150, 100),
            SpriteFactory.FlatPanel(new Color(0.45f, 0.4f, 0.6f, 0.9f), new Color(0.3f, 0.26f, 0.45f, 0.9f), 30), LanguageController.GetString(TextIds.Pass), () => { }, 38);
        var btn = pass.GameObject.AddComponent<AutoPassBtn>();
        pass.OnClick += btn.Pass;
        pass.Method = nameof(AutoPassBtn.Pass);
    }
}
