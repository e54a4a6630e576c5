using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>The debug panel of the newcomer tasks: one more of each counted activity, and the period a day shorter or longer.</summary>
public sealed class TaskPanelDev : PageBase
{
    public static TaskPanelDev? instance;

    public Label? title, state;
    public Label[] buttonTexts = [];

    /// <summary>Texts of the buttons, in their order.</summary>
    public static readonly int[] ButtonTextIds =
        [TextIds.NewbDevAddWin, TextIds.NewbDevAddLevel, TextIds.NewbDevAddVideo, TextIds.NewbDevAddChest, TextIds.NewbDevShorten, TextIds.NewbDevIncrease];

    protected override PageMotion Motion => PageMotion.PopIn;

    public static TaskPanelDev Instance => instance is { IsDestroyed: false } i ? i : TaskPanelDevLayout.Build();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show()
    {
        if (!GameObject.ActiveSelf) base.OpenPage();
    }

    protected override void Redraw()
    {
        if (title is not null) title.Text = LanguageController.GetString(TextIds.NewbDevTitle);
        for (int i = 0; i < buttonTexts.Length && i < ButtonTextIds.Length; i++) buttonTexts[i].Text = LanguageController.GetString(ButtonTextIds[i]);
        if (state is not null)
            state.Text = LanguageController.Format(TextIds.NewbDevState, NewbWithdraw.GetTaskProgress(0), NewbWithdraw.GetTaskProgress(1),
                NewbWithdraw.GetTaskProgress(2), NewbWithdraw.GetTaskProgress(3), Timing.GetCurrentDayIndex() + 1);
    }

    public void AddTaskTypeOne() => Add(0);

    public void AddTaskTypeTwo() => Add(1);

    public void AddTaskTypeThree() => Add(2);

    public void AddTaskTypeFour() => Add(3);

    private void Add(int kind)
    {
        ControlSound.PlaySoundButton();
        NewbWithdraw.IncrTaskProgress(kind, 1, true);
        Changed();
    }

    /// <summary>One day less of the period: the days move on by one.</summary>
    public void ShortenTiming()
    {
        ControlSound.PlaySoundButton();
        if (Timing.Instance is { } timing) timing.allTime = Math.Max(0, timing.allTime - Timing.Day);
        Changed();
    }

    public void IncreaseTiming()
    {
        ControlSound.PlaySoundButton();
        if (Timing.Instance is { } timing)
        {
            timing.IsStopTiming = false;
            timing.allTime = Math.Min(Timing.Period, timing.allTime + Timing.Day);
        }
        // An entry hidden by a period shortened to nothing comes back while days remain.
        if (NewbieWithdrawEntry.instance is { IsDestroyed: false } entry && !NewbWithdraw.IsWithdrawed) entry.GameObject.SetActive(true);
        Changed();
    }

    public void Close()
    {
        ControlSound.PlaySoundButton();
        ClosePage();
    }

    // The task window behind shows the new counts and day at once.
    private void Changed()
    {
        UpdateState();
        if (NewbWithdrawUIWindow.instance is { IsOpen: true } window) window.SetContent(Math.Min(window.CurrentSelectDay, Timing.GetCurrentDayIndex()));
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
