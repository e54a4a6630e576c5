using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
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
        ("continue", () =>
        {
            PelloUIController.instance?.ShowGameArea();
            GameControll.instane?.panelContinue?.SetActive(true);
        }),
        ("toast", () => ToastController.OnShow(LanguageController.GetString(TextIds.NoMoreLevels))),
        ("retry-confirm", () => PelloUIController.instance?.page?.RePlay()),
        ("back-to-menu", () => ShowPause(p => p.ShowLeave())),
        ("back-to-retry", () => ShowPause(p => p.ShowRestart())),
        ("quit-confirm", () => { ShowPage(OpenStatus.Home); QuitConfirm.Instance.OpenPage(); }),
        ("level-list", () =>
        {
            ShowPage(OpenStatus.Home);
            LevelPassedController.instance?.Show();
        }),
        ("double-balls", () => DoubleBallDialog.ShowDoubleBallDialog(() => PelloUIController.instance?.OnGameStart(), GameControll.levelPlaying)),
        ("fly-gift", () =>
        {
            // The gift shows only during a real level, over the board.
            GameControll.levelPlaying = Math.Max(1, GameControll.levelPlaying);
            PelloUIController.instance?.OnGameStart();
            PelloGameController.ShowFlyGift();
        }),
        ("level-preview", () =>
        {
            PelloUIController.instance?.ShowGameArea();
            LevelPreview.Open();
        }),
        ("settings", SettingsPage.Show),
        ("howtoplay", () => { SettingsPage.Show(); SettingPageController.Instance.ShowHowToPlay(); }),
        ("accessibility", () => { SettingsPage.Show(); SettingPageController.Instance.ShowAccessibility(); }),
        ("reward-box", () => { PelloAppEnvironment.isFake = false; ShowPage(OpenStatus.Home); Rewards.RewardPage.Instance.ShowBoxReward(true); }),
        ("reward-newbie", () => { PelloAppEnvironment.isFake = false; ShowPage(OpenStatus.Home); Rewards.RewardPage.Instance.ShowBoxReward(false); }),
        ("reward-fragment", () => { ShowPage(OpenStatus.Home); Rewards.RewardPage.Instance.ShowFragmentReward(); }),
        ("balls", () => { ShowPage(OpenStatus.Home); Rewards.BallsCollection.Instance.Show(); }),
        ("daily", DailyScene),
        ("stars", () =>
        {
            PelloAppEnvironment.isFake = false;
            ShowPage(OpenStatus.Home);
            LevelPassedController.instance?.Show();
            StarsPageController.Show();
        }),
        ("newb-tasks", () => NewbScene(Promotions.NewbWithdraw.OnShow)),
        ("newb-reward", () => NewbScene(NewbReward)),
        ("newb-dev", () => NewbScene(Promotions.NewbWithdraw.OnLoadTaskPanelDev)),
        ("lucky-draw", () => { ShowPage(OpenStatus.Home); Promotions.PelloAppLuckyDrawActivityController.Show(); }),
        ("lucky-draw-results", () => { ShowPage(OpenStatus.Home); Promotions.PelloAppLuckyDrawActivityController.Show(); Promotions.PelloAppLuckyDrawActivity.instance?.OnShowResult(); }),
        ("lucky-draw-winners", () =>
        {
            ShowPage(OpenStatus.Home);
            Promotions.PelloAppLuckyDrawActivityController.Show();
            Promotions.PelloAppLuckyDrawActivity.instance?.OnShowResult();
            Promotions.PelloAppLuckyDrawActivity.instance?.result?.listItem[0].OnShowList();
        }),
        ("lucky-draw-rules", () => { ShowPage(OpenStatus.Home); Promotions.PelloAppLuckyDrawActivityController.Show(); Promotions.PelloAppLuckyDrawActivity.instance?.OnShowRule(); }),
        ("lucky-draw-exit", () => { ShowPage(OpenStatus.Home); Promotions.PelloAppLuckyDrawActivityController.Show(); Promotions.PelloAppLuckyDrawActivity.instance?.OnShowDialogExit(); }),
        ("common-reward", () => RealUser(() => _ = Rewards.CommonRewardController.OnShow(Rewards.CashScenes.RewardPLD, true, false))),
        ("cash-fly", () => RealUser(() => Rewards.CashIncreaseFlyController.OnShow(Rewards.CashScenes.FlyPLD))),
        ("wallet", () => RealUser(() => PelloUIController.instance?.page?.ShowWallet())),
    ];

    public static void Register(SceneManager scenes)
    {
        for (int i = 0; i < All.Count; i++)
        {
            var (name, open) = All[i];
            if (scenes.IsRegistered(FirstIndex + i)) continue;
            scenes.Register(FirstIndex + i, name, () =>
            {
                // A page opened alone is a returning player's: no tutorial start.
                ArchiveController.SetNewBieStatus(false);
                // Nor is it covered by the check-in page the day's first start opens.
                if (name != "daily") ArchiveController.SetLastLoginData(DailySystem.Today());
                PlayScene.Build();
                new GameObject("PageOpener").AddComponent<PageOpener>().open = open;
            });
        }
    }

    // The cash pages show only to a real (not fake) user, as the host's user info would make it.
    private static void RealUser(Action open)
    {
        PelloAppEnvironment.isFake = false;
        ShowPage(OpenStatus.Home);
        open();
    }

    // A player who never checked in sees the first day's check; anyone else the ladder as it stands.
    private static void DailyScene()
    {
        // The cash layer is on, as for a real player after the loading scene.
        PelloAppEnvironment.isFake = false;
        ShowPage(OpenStatus.Home);
        if (ArchiveController.GetLastLoginDate() != DailySystem.Today()) DailySystem.DailyCheck();
        DailyPageController.Show();
    }

    // The newcomer tasks over the home page with its entry, the cash layer on as for a real player.
    private static void NewbScene(Action open)
    {
        PelloAppEnvironment.isFake = false;
        ShowPage(OpenStatus.Home);
        open();
    }

    // The first day's first task done and claimed: the reward window over the task window.
    private static void NewbReward()
    {
        Promotions.NewbWithdrawLocalization.Load();
        Promotions.NewbWithdraw.IncrTaskProgress(0, Promotions.NewbWithdraw.CumulativeTarget(0, 0), false);
        Promotions.NewbWithdraw.OnShow();
        var window = Promotions.NewbWithdrawUIWindow.Instance;
        if (window.taskRows.Count > 0) window.taskRows[0].GetReward();
    }

    private static void ShowPause(Action<MiddlePageController> then)
    {
        ShowPage(OpenStatus.Pause);
        if (PelloUIController.instance?.page is { } page) then(page);
    }

    private static void ShowPage(OpenStatus status)
    {
        PelloUIController.instance?.ShowUiCanvas(status);
        if (status == OpenStatus.Pause) Platform.Time.TimeScale = 0;
    }
}
