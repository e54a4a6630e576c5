using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Scenes.Play;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes;

/// <summary>
/// Every page and dialog opened on its own over the play scene: for a look with --scene, and as its
/// tests open it. Each opens once the play scene has started, as it would in play.
/// </summary>
public static class PageScenes
{
    public const int FirstIndex = 20;

    public static readonly IReadOnlyList<(string Name, Action Open)> All =
    [
        ("page-home", () => ShowPage(OpenStatus.Home)),
        ("page-pause", () => ShowPage(OpenStatus.Pause)),
        ("page-win", () =>
        {
            GameControll.star = 3;
            ShowPage(OpenStatus.Win);
        }),
        ("page-lose", () => ShowPage(OpenStatus.Lose)),
        ("continue", () => GameControll.instane?.panelContinue?.SetActive(true)),
        ("level-list", () =>
        {
            ShowPage(OpenStatus.Home);
            LevelPassedController.instance?.Show();
        }),
        ("double-balls", () => DoubleBallDialog.ShowDoubleBallDialog(() => PelloUIController.instance?.OnGameStart(), GameControll.levelPlaying)),
        ("fly-gift", PelloGameController.ShowFlyGift),
        ("level-preview", LevelPreview.Open),
        ("toast", () => ToastController.OnShow(LanguageController.GetString(TextIds.NoMoreLevels))),
        ("settings", SettingsPage.Show),
        ("howtoplay", () => { SettingsPage.Show(); SettingPageController.Instance.ShowHowToPlay(); }),
    ];

    public static void Register(SceneManager scenes)
    {
        for (int i = 0; i < All.Count; i++)
        {
            var (name, open) = All[i];
            if (scenes.IsRegistered(FirstIndex + i)) continue;
            scenes.Register(FirstIndex + i, name, () =>
            {
                PlayScene.Build();
                new GameObject("PageOpener").AddComponent<PageOpener>().open = open;
            });
        }
    }

    private static void ShowPage(OpenStatus status)
    {
        PelloUIController.instance?.ShowUiCanvas(status);
        if (status == OpenStatus.Pause) Platform.Time.TimeScale = 0;
    }
}
