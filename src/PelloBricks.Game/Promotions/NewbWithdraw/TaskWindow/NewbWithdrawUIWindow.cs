/*
 * Runs the open, draw and close cycle of the withdrawal task window. Instance hands out the live
 * window or has the layout build one, which ends in Created; that must come before OnShow, since
 * it loads the tables and records the rest position. OnShow opens the window and SetContent draws
 * one day. Day tabs, the reward window's closing and Redraw all come back to SetContent, which
 * makes missing tabs and rows on the way. Points and task states are read from NewbWithdraw on
 * each draw, so the window itself keeps only the chosen day and its slide state.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The task window: the withdrawal progress with its withdraw button, one tab a day (later days locked)
/// and one row a task for the chosen day. It drops in from the top and leaves through the bottom.
/// </summary>
public sealed class NewbWithdrawUIWindow : PageBase
{
    public const float MoveSeconds = 0.35f, ScreenHeight = 1920;

    public static NewbWithdrawUIWindow? instance;

    /// <summary>
    /// Zero-based, as Timing.DayIndex gives it: 0 for the first 24 hours, 6 for the last. Redraw
    /// reads it so that the chosen day stays on show.
    /// </summary>
    public int CurrentSelectDay;

    /// <summary>The fixed texts, in the order of the window's text table.</summary>
    public Label[] texts = [];
    public Label? progressText;
    public Image? progressFill;
    public Button? withdrawButton;
    public Image? withdrawImage, hongbaoImg;
    public ScrollRect? dayScroll;
    public Template? dayTemplate, taskTemplate;
    public Transform? dayParent, taskParent;
    public LayoutGroup? dayLayout;
    /// <summary>
    /// SetContent only appends here, so a tab's position equals its day; taskRows works the same
    /// way by task. Later draws reuse the entries.
    /// </summary>
    public readonly List<DayElement> dayTabs = [];
    public readonly List<TaskElement> taskRows = [];

    /// <summary>
    /// Taken once in Created, before a slide has moved the panel: the end of the drop, and the X of
    /// both slides.
    /// </summary>
    private Vector2 restPosition;
    /// <summary>
    /// True while the panel slides out, so a second Close neither restarts the slide nor repeats
    /// the sound.
    /// </summary>
    private bool closing;

    /// <summary>The window, built over the current scene on first use.</summary>
    public static NewbWithdrawUIWindow Instance => instance is { IsDestroyed: false } i ? i : NewbWithdrawUIWindowLayout.Build();

    /// <summary>Wires the window once its layout is built: tables, texts, the region's pictures, the withdrawal.</summary>
    public void Created()
    {
        instance = this;
        NewbWithdrawLocalization.Load();
        if (panel is not null) restPosition = panel.AnchoredPosition;
        if (PelloAppEnvironment.isOversea && PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN)
        {
            if (withdrawImage is not null) withdrawImage.Sprite = NewbWithdrawArt.WalletIn();
            if (hongbaoImg is not null) hongbaoImg.Sprite = NewbWithdrawArt.EnvelopeIn();
        }
        // Assigned, not added, so a rebuilt window replaces the handler instead of showing the
        // toast twice. The argument is 1 for a first withdrawal and 0 for a repeat, which is
        // dropped.
        NewbWithdraw.newbWithdrawClickGetCashButtonCallback = isGetCash =>
        {
            if (isGetCash == 0) return;
            ToastController.OnShow(NewbWithdrawLocalization.Text(NewbWithdrawLocalization.NewbWithdrawToastTipList, 1, "toast"));
            // Besides marking the withdrawal as made, the key's presence makes Timing stop its
            // countdown at the next tick.
            Prefs.SetInt(NewbWithdraw.IsWithdrawedKey, 1);
            Prefs.Save();
        };
    }

    protected override void OnDestroy()
    {
        // A window destroyed after another took its place must not clear the newer one's
        // reference.
        if (instance == this) instance = null;
    }

    /// <summary>Opens on the current day, the day strip scrolled so that day shows.</summary>
    public void OnShow()
    {
        closing = false;
        CurrentSelectDay = Timing.GetCurrentDayIndex();
        OpenPage();
        if (panel is not null)
        {
            // A slide out may still be running when the window is reopened; left alone, it would
            // pull against the drop.
            Tweens.Kill(panel);
            panel.AnchoredPosition = new Vector2(restPosition.X, ScreenHeight);
            panel.AnchoredMoveTo(restPosition, MoveSeconds).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(panel);
        }
        SetContent(CurrentSelectDay);
        // Days 0 and 1 scroll to the left end, 2 to 4 to the middle, 5 and 6 to the right end.
        // Comes after SetContent, whose first run creates the tabs and lays them out.
        if (dayScroll is not null)
            dayScroll.HorizontalNormalizedPosition = CurrentSelectDay <= 1 ? 0 : CurrentSelectDay <= 4 ? 0.5f : 1;
    }

    protected override void Redraw()
    {
        for (int i = 0; i < texts.Length; i++)
            texts[i].Text = NewbWithdrawLocalization.Text(NewbWithdrawLocalization.NewbWithdrawUIWindowTextList, i, "window");
        SetContent(CurrentSelectDay);
    }

    /// <summary>Draws the progress, the day tabs and the task rows of <paramref name="selectDay"/>.</summary>
    public void SetContent(int selectDay)
    {
        CurrentSelectDay = selectDay;
        int progress = NewbWithdraw.WithdrawProgress;
        if (progressText is not null) progressText.Text = progress.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + NewbWithdraw.Goal;
        // The cast keeps the fraction: whole-number division would give 0 for progress below the
        // goal.
        NewbWithdrawArt.SetBar(progressFill, progress / (float)NewbWithdraw.Goal);
        if (withdrawButton is not null) withdrawButton.Interactable = progress >= NewbWithdraw.Goal;

        // The smaller count wins: a longer table adds no tab beyond the 7 days, and a shorter one
        // is not read past its end.
        int days = Math.Min(NewbWithdrawLocalization.DaysInfoList.Count, Timing.Days);
        for (int i = 0; i < days; i++)
        {
            if (i >= dayTabs.Count)
            {
                if (dayTemplate is null || dayParent is null) break;
                var go = dayTemplate.Instantiate(dayParent);
                go.SetActive(true);
                var tab = go.GetComponent<DayElement>() ?? go.AddComponent<DayElement>();
                tab.Init(i);
                dayTabs.Add(tab);
            }
            dayTabs[i].SetContent(selectDay);
        }
        for (int t = 0; t < NewbWithdrawLocalization.TaskDesList.Count; t++)
        {
            if (t >= taskRows.Count)
            {
                if (taskTemplate is null || taskParent is null) break;
                var go = taskTemplate.Instantiate(taskParent);
                go.SetActive(true);
                var row = go.GetComponent<TaskElement>() ?? go.AddComponent<TaskElement>();
                // Needed before the row's SetContent, which looks up its texts, target and
                // progress by Tags.
                row.Tags = t;
                taskRows.Add(row);
            }
            taskRows[t].SetContent(selectDay);
        }
        dayLayout?.RebuildImmediate();
    }

    /// <summary>Slides out through the bottom, then hides.</summary>
    public void Close()
    {
        if (closing || !GameObject.ActiveSelf) return;
        closing = true;
        ControlSound.PlaySoundButton();
        if (panel is null)
        {
            ClosePage();
            return;
        }
        Tweens.Kill(panel);
        // Starts from wherever the panel is, so closing during the drop causes no jump. The page
        // is hidden on completion, or the slide would not be seen.
        panel.AnchoredMoveTo(new Vector2(restPosition.X, -ScreenHeight), MoveSeconds).SetEase(Ease.InCubic).SetUpdate(true).SetTarget(panel)
            .OnComplete(() =>
            {
                closing = false;
                ClosePage();
            });
    }

    /// <summary>With 100 points or more: the withdrawal, once.</summary>
    public void WithDrawClickButton()
    {
        ControlSound.PlaySoundButton();
        if (NewbWithdraw.WithdrawProgress < NewbWithdraw.Goal) return;
        Log.Info("新手提现: 提现");
        // A missing or zero key gives 1, a first withdrawal; once the callback has stored 1, later
        // presses give 0.
        NewbWithdraw.newbWithdrawClickGetCashButtonCallback(Prefs.GetInt(NewbWithdraw.IsWithdrawedKey, 0) == 0 ? 1 : 0);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
